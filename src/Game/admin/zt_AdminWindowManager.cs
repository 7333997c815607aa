/*
 * Switches between the staff scene's windows and offers static helpers that reach the one live
 * manager through Instance. On Start it hides the open buttons of windows marked inactive and
 * opens firstWindow by name. A name is resolved to an index, and the index overload closes the
 * whole list before showing the chosen entry. The static helpers do nothing when no manager is
 * found in the scene.
 */
using Engine;
using Engine.UI;

namespace KVAR.Admin;

/// <summary>
/// The staff scene's windows, one open at a time, and the services they share: the log line, the loading
/// indicator and the two confirmation windows.
/// </summary>
public class zt_AdminWindowManager : Behaviour
{
    /// <summary>One window of the staff scene.</summary>
    public class MenuWindow
    {
        public string Name = "";
        public GameObject? Window;
        public Button? OpenButton;
        /// <summary>
        /// False only hides the open button at start; OpenWindow does not look at it, so the window
        /// can still be opened by name or index.
        /// </summary>
        public bool Active = true;
        public UIEvent? onOpen;

        /// <summary>Shows or hides the window; its open button is usable exactly while it is closed.</summary>
        public void SetActive(bool active)
        {
            if (Window != null) Window.SetActive(active);
            if (OpenButton != null) OpenButton.Interactable = !active;
            onOpen?.Invoke();
        }
    }

    private static zt_AdminWindowManager? _instance;

    public string firstWindow = "profile";
    public List<MenuWindow> windows = [];
    public Label? logText;
    public GameObject? LoadingUI;
    public zt_ConfirmationWindow? confirmationWindow;
    public zt_ConfirmationWindowWithInput? confirmationWindowWithInput;

    /// <summary>
    /// Starts at -1, which matches no list index, so the first OpenWindow call gets past the
    /// same-window check even for index 0.
    /// </summary>
    public int CurrentWindow { get; private set; } = -1;

    public static zt_AdminWindowManager? Instance =>
        _instance != null ? _instance : _instance = EngineObject.FindFirstObjectByType<zt_AdminWindowManager>(includeInactive: true);

    protected override void Start()
    {
        foreach (var window in windows.Where(w => !w.Active && w.OpenButton != null)) window.OpenButton!.GameObject.SetActive(false);
        OpenWindow(firstWindow);
    }

    public void OpenWindow(string windowName)
    {
        var index = windows.FindIndex(window => window.Name == windowName);
        if (index < 0) global::Engine.Log.Warning("Pause window " + windowName + " doesn't exist.");
        else OpenWindow(index);
    }

    public void OpenWindow(int windowIndex)
    {
        if (windowIndex == CurrentWindow || windowIndex < 0 || windowIndex >= windows.Count) return;
        // Set before the windows are switched, so an onOpen handler that reads CurrentWindow
        // already sees the new index.
        CurrentWindow = windowIndex;
        foreach (var window in windows) window.SetActive(false);
        windows[windowIndex].SetActive(true);
    }

    public static void ShowConfirmationWindow(string text, Action onConfirm) =>
        Instance?.confirmationWindow?.AskConfirmation(text, onConfirm);

    public static void ShowConfirmationInputWindow(string text, Action<string> onConfirm) =>
        Instance?.confirmationWindowWithInput?.AskConfirmation(text, onConfirm, "");

    public void SetLog(string text)
    {
        global::Engine.Log.Line(text);
        if (logText != null) logText.Text = text;
    }

    public static void Log(string text) => Instance?.SetLog(text);

    public static void SetLoading(bool active)
    {
        if (Instance?.LoadingUI != null) Instance.LoadingUI.SetActive(active);
    }

    protected override void OnDestroy()
    {
        // Clears the cache only for the cached manager, so destroying a second one leaves it in
        // place.
        if (_instance == this) _instance = null;
    }
}
