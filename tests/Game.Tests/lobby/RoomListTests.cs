/*
 * Checks the lobby's room list and the ways into a room from it: a row's join, the password window
 * and quick play. Other peers open, fill and leave rooms, and the test waits for the list to show
 * each change before it acts on a row. LobbyRoomsContext holds the lobby and the peers, and is
 * disposed after each test.
 */
using Multiplayer;
using KVAR.Lobby;
using KVAR.Match.Timing;

namespace Game.Tests.Lobby;

public sealed class RoomListTests : IDisposable
{
    private readonly LobbyRoomsContext lobby = new();

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_list_follows_rooms_as_they_open_fill_and_close()
    {
        lobby.EnterAsGuest();
        Assert.Equal(zt_GameTexts.NoRoomsCreated, lobby.View.RoomList.NoRoomText!.Text);

        // The peer that opens the room takes a place in it, which is why the row starts at "1/2"
        // and one more player fills it.
        var owner = lobby.OpenRoom("Alpha", maxPlayers: 2);
        lobby.Until(() => lobby.Row("Alpha") != null, "the new room's row");
        var row = lobby.Row("Alpha")!;
        Assert.Equal(("Warehouse", "TDM", "1/2", "50 Kills", "200 ms"),
            (row.MapNameText!.Text, row.GameModeText!.Text, row.PlayersText!.Text, row.MaxKillText!.Text, row.PingText!.Text));
        Assert.True(row.JoinButton!.ActiveSelf);
        Assert.False(row.FullText!.ActiveSelf);
        Assert.False(row.PrivateUI!.ActiveSelf);
        Assert.Equal("", lobby.View.RoomList.NoRoomText.Text);

        var second = lobby.Peer("Second");
        second.Join("Alpha");
        lobby.Until(() => lobby.Row("Alpha")?.PlayersText!.Text == "2/2", "the full count");
        // Looked up again after the update, so the checks don't depend on the list keeping the
        // same row object.
        row = lobby.Row("Alpha")!;
        Assert.False(row.JoinButton!.ActiveSelf);
        Assert.True(row.FullText!.ActiveSelf);

        // With both players gone the room is empty and closes, so the list returns to its text for
        // no rooms.
        owner.Dispose();
        second.Dispose();
        lobby.Until(() => lobby.Row("Alpha") == null, "the closed room to leave the list");
        Assert.Equal(zt_GameTexts.NoRoomsCreated, lobby.View.RoomList.NoRoomText.Text);
    }

    [Fact]
    public void A_private_room_asks_for_its_password_and_refuses_a_wrong_one()
    {
        lobby.EnterAsGuest();
        lobby.OpenRoom("Vault", maxPlayers: 4, password: "open sesame");
        lobby.Until(() => lobby.Row("Vault") != null, "the private room's row");
        var row = lobby.Row("Vault")!;
        Assert.True(row.PrivateUI!.ActiveSelf);

        // Joining a private room from its row only opens the password window; the attempt itself
        // starts with SubmitPassword.
        row.JoinRoom();
        Assert.True(lobby.Lobby.passwordWindow!.ActiveSelf);
        lobby.Lobby.passwordInput!.Text = "guess";
        lobby.Lobby.SubmitPassword();
        lobby.Until(() => lobby.Lobby.passwordMessage!.Text == zt_LobbyTexts.WrongPassword, "the refusal");
        Assert.False(NetClient.InRoom);
        // The window stays open after a refusal, so the second password can be submitted without
        // going back to the row.
        Assert.True(lobby.Lobby.passwordWindow.ActiveSelf);

        lobby.Lobby.passwordInput.Text = "open sesame";
        lobby.Lobby.SubmitPassword();
        lobby.Until(() => NetClient.InRoom, "the room");
        Assert.Equal("Vault", NetClient.CurrentRoom!.Name);
        Assert.False(lobby.Lobby.passwordWindow.ActiveSelf);
    }

    [Fact]
    public void Quick_play_joins_a_public_room_with_a_free_place_and_a_full_room_is_not_joined()
    {
        lobby.EnterAsGuest();
        // With no rooms listed, quick play answers within the click, so nothing is waited for.
        lobby.View.Menu.Play.OnClick.Invoke();
        Assert.Equal(zt_LobbyTexts.NoRoomToJoin, lobby.View.Menu.Message.Text);

        // One room for each reason to pass over it: "Full" has its single place taken by its
        // owner, and "Locked" has a password. That leaves "Open" as the only room quick play can
        // choose.
        lobby.OpenRoom("Full", maxPlayers: 1);
        lobby.OpenRoom("Locked", maxPlayers: 8, password: "x");
        lobby.OpenRoom("Open", maxPlayers: 8);
        // Quick play is tried only once all three rows are listed, so "Open" isn't chosen merely
        // for having arrived first.
        lobby.Until(() => lobby.View.Rows.Count() == 3, "three rows");
        Assert.True(lobby.Row("Full")!.FullText!.ActiveSelf);

        // A stale row of a full room: the newest listing decides after the fade, and nothing is joined.
        lobby.Lobby.JoinListedRoom(lobby.Row("Full")!.cacheInfo!);
        lobby.Until(() => lobby.View.Menu.Message.Text == zt_LobbyTexts.RoomFull, "the full-room message");
        Assert.False(NetClient.InRoom);

        lobby.View.Menu.Play.OnClick.Invoke();
        lobby.Until(() => NetClient.InRoom, "the quick-play room");
        Assert.Equal("Open", NetClient.CurrentRoom!.Name);
    }
}
