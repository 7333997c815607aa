using System.Collections;
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>
/// The sign-in scene's interface: one window at a time out of <see cref="windows"/> (changed behind the panel's
/// "change" animation), the header, the loading indicator, the message windows, the message line, the guest
/// button, and a screen-wide fade in at start and out before another scene loads.
/// </summary>
public class zt_NimboUI : zt_NimboUIBase
{
    public List<MenuWindow> windows = [];
    public GameObject? authUI;
    public UIAnimator? PanelAnim;
    public GameObject? loadingUI;
    public GameObject? outdateWindow;
    public GameObject? noInternetWindow;
    public GameObject? GuestButton;

    /// <summary>The cover over the whole screen: opacity 1 hides everything, 0 shows it.</summary>
    public FadeGroup? FadeAlpha;

    public Label? logText;
    public zt_HeaderUI? headerUI;

    private float fade;

    /// <summary>The number of the window shown; -1 before the first one.</summary>
    public int CurrentWindow { get; private set; } = -1;

    // On the first frame rather than in Awake: a scene built in code fills the fields after adding the component.
    protected override void Start()
    {
        SetLoading(false);
        SetPlayAsGuestButtonActive(false);
        SetActiveAuthUI(false);
    }

    public override void Init(Action callback) => StartRoutine(FadeIn(callback));

    public override void OpenWindow(string windowName)
    {
        var index = windows.FindIndex(window => window.Name == windowName);
        if (index < 0)
        {
            Engine.Log.Warning("Login window " + windowName + " doesn't exist.");
            return;
        }
        OpenWindow(index);
    }

    public override void OpenWindow(int windowIndex)
    {
        if (windowIndex == CurrentWindow) return;
        if (windowIndex < 0 || windowIndex >= windows.Count)
        {
            Engine.Log.Warning($"Login window number {windowIndex} doesn't exist.");
            return;
        }
        StopAllRoutines();
        StartRoutine(ChangeWindow(windowIndex));
    }

    public override void SetActiveAuthUI(bool active) => SwitchObject(authUI, active);

    public override void SetLoading(bool loading) => SwitchObject(loadingUI, loading);

    public override void SetActiveMessageWindow(MessageType type, bool active) =>
        SwitchObject(type == MessageType.NoInternet ? noInternetWindow : outdateWindow, active);

    public override void SetLogText(string log)
    {
        if (logText != null) logText.Text = log;
    }

    /// <summary>Shows the guest button only when asked and the configuration allows guest play.</summary>
    public override void SetPlayAsGuestButtonActive(bool active) =>
        SwitchObject(GuestButton, active && zt_NimboProDataBase.Instance?.allowPlayAsGuest == true);

    public override void LoadScene(string sceneName) => StartRoutine(FadeOutAndLoad(sceneName));

    public override GameObject? GetWindowObject(string windowName)
    {
        var window = windows.Find(candidate => candidate.Name == windowName);
        if (window == null) Engine.Log.Warning("Login window " + windowName + " doesn't exist.");
        return window?.Window;
    }

    private IEnumerator FadeIn(Action callback)
    {
        SetFade(1);
        while (fade > 0)
        {
            yield return null;
            SetFade(fade - Time.DeltaTime);
        }
        callback();
    }

    private IEnumerator ChangeWindow(int windowIndex)
    {
        var half = 0f;
        if (PanelAnim != null)
        {
            PanelAnim.Play("change", 0, 0);
            half = PanelAnim.CurrentStateLength(0) / 2;
        }
        yield return new WaitForSeconds(half);
        CurrentWindow = windowIndex;
        foreach (var window in windows) window.SetActive(false);
        var shown = windows[windowIndex];
        if (headerUI != null) headerUI.SetupFor(shown);
        shown.SetActive(true);
    }

    private IEnumerator FadeOutAndLoad(string sceneName)
    {
        while (fade < 1)
        {
            yield return null;
            SetFade(fade + Time.DeltaTime * 2);
        }
        if (SceneManager.HasScene(sceneName)) SceneManager.LoadScene(sceneName);
        else Engine.Log.Warning($"Scene '{sceneName}' is not registered, so it cannot be loaded.");
    }

    // The cover takes the pointer only while it shows, so the screen below works once it has faded in.
    private void SetFade(float value)
    {
        fade = Math.Clamp(value, 0, 1);
        if (FadeAlpha == null) return;
        FadeAlpha.Alpha = fade;
        FadeAlpha.BlocksInput = fade > 0;
    }

    private static void SwitchObject(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}
