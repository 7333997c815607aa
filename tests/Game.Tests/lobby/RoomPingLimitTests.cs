using Multiplayer;
using KVAR.Lobby;

namespace Game.Tests.Lobby;

/// <summary>
/// The room's ping limit on joining from the lobby, against a real room service on loopback. The ping is measured
/// on the engine's manual clock, so it is at least one frame: a limit under a frame is always too low.
/// </summary>
public sealed class RoomPingLimitTests : IDisposable
{
    private readonly LobbyRoomsContext lobby = new();

    public void Dispose() => lobby.Dispose();

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(60_000, true)]
    public void A_room_is_joined_only_while_the_players_ping_is_under_its_limit(int limit, bool joins)
    {
        EnterWithPing();
        lobby.OpenRoom("Arena", maxPlayers: 8, maxPing: limit);
        lobby.Until(() => lobby.Row("Arena") != null, "the room's row");

        lobby.Row("Arena")!.JoinRoom();
        if (joins)
        {
            lobby.Until(() => NetClient.InRoom, "the room");
            return;
        }
        var popUp = zt_LobbyUI.Instance!.popUps.Find(p => p.Name == zt_LobbyUI.MaxRoomPingPopUp)!;
        Assert.True(popUp.Window!.ActiveSelf);
        Assert.Equal(zt_LobbyTexts.MaxRoomPing, popUp.Text!.Text);
        lobby.Host.StepSeconds(1);
        Assert.False(NetClient.InRoom);
    }

    [Fact]
    public void Quick_play_passes_over_a_room_whose_limit_the_ping_is_over()
    {
        EnterWithPing();
        lobby.OpenRoom("Strict", maxPlayers: 8, maxPing: 1);
        lobby.OpenRoom("Relaxed", maxPlayers: 8, maxPing: 60_000);
        lobby.Until(() => lobby.View.Rows.Count() == 2, "both rows");

        lobby.View.Menu.Play.OnClick.Invoke();
        lobby.Until(() => NetClient.InRoom, "the quick-play room");
        Assert.Equal("Relaxed", NetClient.CurrentRoom!.Name);
    }

    // A ping of 0 means none was measured yet, which no limit holds back.
    private void EnterWithPing()
    {
        lobby.EnterAsGuest();
        lobby.Until(() => NetClient.GetPing() > 0, "a measured ping");
    }
}
