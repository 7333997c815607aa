using Engine;
using Engine.UI;
using KVAR.Lobby;
using KVAR.Lobby.Views;

namespace Game.Tests.Lobby;

/// <summary>
/// The lobby's loading screens on the headless engine with the manual clock: the lobby's own (upper-case text, the
/// fade raised through its hide event) and the plain one; shown with a line, hidden at once or faded after a delay.
/// </summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Screens => ["lobby", "plain"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_faded_hide_waits_its_delay_fades_out_in_about_half_a_second_and_then_hides(string kind)
    {
        var (screen, content, group, text) = Build(kind);
        screen.SetActive(true).SetText("Connecting to rooms");
        Assert.Equal((true, 1f), (content.ActiveSelf, group.Alpha));
        Assert.Equal(kind == "lobby" ? "CONNECTING TO ROOMS" : "Connecting to rooms", text.Text);

        screen.HideIn(1f, faded: true);
        host.StepSeconds(0.9f);
        Assert.Equal((true, 1f), (content.ActiveSelf, group.Alpha));
        host.StepSeconds(0.35f);
        Assert.True(content.ActiveSelf);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        host.StepSeconds(0.5f);
        Assert.False(content.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_hide_without_fade_or_delay_hides_at_once_and_showing_again_stops_a_pending_hide(string kind)
    {
        var (screen, content, group, _) = Build(kind);
        screen.SetActive(true).HideIn(0f, faded: false);
        Assert.False(content.ActiveSelf);

        // The next load shows the screen again while the last one's faded hide is still to come: it stays up.
        screen.SetActive(true).HideIn(0.5f, faded: true);
        host.StepSeconds(0.2f);
        screen.SetActive(true).SetText("Joining the room");
        host.StepSeconds(2f);
        Assert.Equal((true, 1f), (content.ActiveSelf, group.Alpha));
    }

    [Fact]
    public void The_lobby_screen_keeps_its_line_when_given_an_empty_one()
    {
        var (screen, _, _, text) = Build("lobby");
        screen.SetActive(true).SetText("Connecting").SetText("");
        Assert.Equal("CONNECTING", text.Text);
    }

    private static (zt_LobbyLoadingScreenBase Screen, GameObject Content, FadeGroup Group, Label Text) Build(string kind)
    {
        var root = UIBuilder.Element(UIBuilder.Canvas(), "Lobby");
        if (kind == "lobby")
        {
            var lobby = LobbyOverlays.Loading(root);
            return (lobby, lobby.content!, lobby.canvasGroup!, lobby.loadingText!);
        }
        var plain = root.GameObject.AddComponent<zt_LobbyLoadingScreen>();
        var content = UIBuilder.Element(root, "Content");
        plain.content = content.GameObject;
        plain.canvasGroup = content.GameObject.AddComponent<FadeGroup>();
        plain.loadingText = UIBuilder.Label(content, "");
        content.GameObject.SetActive(false);
        return (plain, plain.content, plain.canvasGroup, plain.loadingText);
    }
}
