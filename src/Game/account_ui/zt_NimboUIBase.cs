using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// The sign-in scene's user interface as the sign-in controller drives it: windows by name or number, the
/// authentication panel, the loading indicator, the message windows, the message line, the guest button and
/// scene changes. One per scene.
/// </summary>
public abstract class zt_NimboUIBase : Behaviour
{
    private static zt_NimboUIBase? _instance;

    /// <summary>The scene's interface, found on first use and cached; null when the scene has none.</summary>
    public static zt_NimboUIBase? Instance
    {
        get
        {
            if (_instance == null) _instance = FindFirstObjectByType<zt_NimboUIBase>(includeInactive: true);
            return _instance;
        }
    }

    /// <summary>Starts the interface, then calls back; the base calls back at once.</summary>
    public virtual void Init(Action callback) => callback();

    public abstract void OpenWindow(string windowName);

    public abstract void OpenWindow(int windowIndex);

    public abstract void SetActiveAuthUI(bool active);

    public abstract void SetLoading(bool loading);

    public abstract void SetActiveMessageWindow(MessageType type, bool active);

    public virtual void SetLogText(string log) { }

    public virtual void SetPlayAsGuestButtonActive(bool active) { }

    /// <summary>Leaves for another scene; the base loads it at once.</summary>
    public virtual void LoadScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public abstract GameObject? GetWindowObject(string windowName);

    /// <summary>Writes the scene's message line, when the scene has an interface.</summary>
    public static void Log(string text)
    {
        if (Instance is { } instance) instance.SetLogText(text);
    }

    public enum MessageType
    {
        OutdateVersion = 0,
        NoInternet = 1,
    }

    /// <summary>One window of the scene; its place in the window list is its number.</summary>
    public class MenuWindow
    {
        /// <summary>Looked up by <see cref="OpenWindow(string)"/> and <see cref="GetWindowObject"/>.</summary>
        public string Name = "";

        /// <summary>The header's title for this window, shown upper-cased.</summary>
        public string DisplayName = "";

        public HeaderParts HeaderToShow = HeaderParts.Title;

        public GameObject? Window;

        /// <summary>Raised each time the window is shown.</summary>
        public UIEvent onOpen = new();

        /// <summary>What the header's back button does while this window is shown.</summary>
        public UIEvent onBack = new();

        public void SetActive(bool active)
        {
            if (Window != null) Window.SetActive(active);
            if (active) onOpen.Invoke();
        }

        /// <summary>True when every bit of the part is set in <see cref="HeaderToShow"/>.</summary>
        public bool Shows(HeaderParts part) => (HeaderToShow & part) == part;

        [Flags]
        public enum HeaderParts
        {
            None = 0,
            Everything = 1,
            Title = 2,
            GameTitle = 4,
            Empty = 8,
        }
    }
}
