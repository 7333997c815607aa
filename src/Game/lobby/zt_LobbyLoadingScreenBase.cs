using Engine;

namespace KVAR.Lobby;

/// <summary>The screen that covers the lobby while it connects or switches servers: one status line, hidden at once or faded.</summary>
public abstract class zt_LobbyLoadingScreenBase : Behaviour
{
    private static zt_LobbyLoadingScreenBase? instance;

    public static zt_LobbyLoadingScreenBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_LobbyLoadingScreenBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract zt_LobbyLoadingScreenBase SetActive(bool active);

    public abstract zt_LobbyLoadingScreenBase SetText(string text);

    public abstract zt_LobbyLoadingScreenBase HideIn(float delay, bool faded);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opacity over a position running from 1 down to 0: the lobby fader's curve, or straight when there is none.</summary>
    protected static float FadeCurve(float position) =>
        zt_LobbyUI.Instance?.blackScreenFader?.fadeCurve?.Evaluate(position) ?? Mathx.Clamp01(position);

    /// <summary>Fades <paramref name="group"/> out over about half a second, then runs <paramref name="done"/>.</summary>
    protected static IEnumerator<object?> FadeOut(Engine.UI.FadeGroup? group, Action done)
    {
        var position = 1f;
        while (position > 0f)
        {
            position -= 2f * Time.DeltaTime;
            if (group != null) group.Alpha = FadeCurve(Math.Max(position, 0f));
            yield return null;
        }
        done();
    }
}
