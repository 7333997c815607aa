/*
 * Exercises the lobby's room form from both sides: what the creator's client puts into the room,
 * and what a second peer sees of it and is refused. LobbyRoomsContext supplies the lobby view, the
 * extra peers and the waiting, and the guest must have entered before the view is used. The second
 * test stays within the form and follows the map preview as the map and the mode change.
 */
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Lobby;
using KVAR.Lobby.Views;
using KVAR.Match;
using KVAR.Network;
using KVAR.Scenes.Maps;

namespace Game.Tests.Lobby;

public sealed class RoomCreationTests : IDisposable
{
    private readonly LobbyRoomsContext lobby = new();

    public void Dispose() => lobby.Dispose();

    [Fact]
    public void The_form_creates_a_private_room_with_every_match_property_that_others_list_but_its_creator_does_not()
    {
        lobby.EnterAsGuest("Room Maker");
        var form = lobby.View.CreateRoom;
        lobby.View.Menu.CreateRoom.OnClick.Invoke();
        Assert.True(lobby.View.CreateRoomRoot.ActiveSelf);
        // The value is an index into the map list. The preview shows the name in capitals, while
        // the room's property below holds "Courtyard" as written.
        form.Map.Value = 1;
        Assert.Equal("COURTYARD", form.Preview.MapNameText!.Text);

        form.RoomName.Text = "";
        lobby.View.CreateRoomRoot.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "Button CREATE").OnClick.Invoke();
        Assert.Equal("Give the room a name.", lobby.View.Menu.Message.Text);

        form.RoomName.Text = "Friday night";
        form.Password.Text = "secret";
        // Also an index: the room must carry the entry of PingLimits at position 1, not the number
        // 1.
        form.PingLimit.Value = 1;
        lobby.View.CreateRoomRoot.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == "Button CREATE").OnClick.Invoke();
        lobby.Until(() => NetClient.InRoom, "the new room");

        var properties = NetClient.CurrentRoom!.CustomProperties;
        Assert.Equal("Courtyard", properties.Get(PropertiesKeys.SceneNameKey, ""));
        Assert.Equal(KVAR.Lobby.Views.CreateRoomPanel.PingLimits[1], properties.Get(PropertiesKeys.MaxPing, 0));
        // Only the presence of these keys is checked. The key is passed as the failure message, so
        // a failing run names the missing one.
        foreach (var key in new[] { PropertiesKeys.TimeRoomKey, PropertiesKeys.GameModeKey, PropertiesKeys.RoomGoal, PropertiesKeys.RoomRoundKey,
                     PropertiesKeys.TeamSelectionKey, PropertiesKeys.RoomFriendlyFire, PropertiesKeys.Team1Score, PropertiesKeys.Team2Score })
            Assert.True(properties.ContainsKey(key), key);
        Assert.Equal("Friday night", zt_Lobby.justCreatedRoomName);

        // Another player sees it as private, and gets in only with its password.
        var other = lobby.Peer("Other");
        // The peer enters the lobby to receive room lists, then waits for one that holds the new
        // room, since an earlier list may lack it.
        other.Send(new JoinLobbyRequest());
        var listing = other.Expect<RoomListMessage>(m => m.Rooms.Any(r => r.Name == "Friday night")).Rooms.Single(r => r.Name == "Friday night");
        Assert.True(listing.HasPassword);
        other.Send(new JoinRoomRequest("Friday night", "guess", new NetTable(), null));
        Assert.Equal(ErrorCode.WrongPassword, other.Expect<OperationFailedMessage>().Error);
    }

    [Fact]
    public void Each_map_shows_its_own_picture_grey_with_a_note_where_the_chosen_mode_is_not_played()
    {
        lobby.EnterAsGuest("Map Picker");
        var form = lobby.View.CreateRoom;
        // The form opens on the map at index 0, so this texture is kept to compare with when the
        // test returns to that map.
        var warehouse = form.Preview.MapPreview!.Texture;
        Assert.Equal((KVAR.Scenes.Maps.MapPreviewPicture.Width, KVAR.Scenes.Maps.MapPreviewPicture.Height), (warehouse!.Width, warehouse.Height));
        form.Map.Value = 1;
        var courtyard = form.Preview.MapPreview.Texture;
        Assert.NotSame(warehouse, courtyard);
        Assert.Equal("", form.Preview.NoteText!.Text);

        // Changes the loaded game data so that Courtyard, the map now chosen, does not allow FFA.
        // It has to come before the mode is picked, because the note and the grey picture are
        // checked right after that.
        zt_GameData.Instance!.AllScenes.Single(map => map.ShowName == "Courtyard").NoAllowedGameModes.Add(GameMode.FFA);
        var mode = form.GetComponentsInChildren<Engine.UI.Dropdown>(includeInactive: true).Single(d => d.Transform.Parent!.GameObject.Name == "Mode Row");
        // Finds the option by trial: each index is set on the dropdown and the form is asked which
        // mode results, until it answers FFA. The order of the modes therefore doesn't matter, but
        // First throws if none of them gives FFA.
        mode.Value = Enumerable.Range(0, mode.Options.Count).First(i => { mode.Value = i; return form.Setup().Mode == GameMode.FFA; });
        Assert.Equal(zt_KVARRoomPreview.UnavailableNote, form.Preview.NoteText.Text);
        Assert.NotSame(courtyard, form.Preview.MapPreview.Texture);
        Assert.Same(form.Preview.Desaturate!.image!.Texture, form.Preview.MapPreview.Texture);

        // Back on a map the mode plays on: in colour again, the picture made before.
        form.Map.Value = 0;
        // Compares the object itself, so a newly made picture with the same content would fail.
        Assert.Same(warehouse, form.Preview.MapPreview.Texture);
        Assert.Equal("", form.Preview.NoteText.Text);
    }
}
