/*
 * Tests a room's life from listing to removal: how the lobby learns of changes, how players enter,
 * leave, go inactive and come back, and why joins are refused. Departures come in two kinds, for
 * good or inactive, and PlayerTtlSeconds decides how long an inactive place is held. Expect
 * consumes what it returns, so where a test meets the same message type twice, the first one must
 * be taken before the second can be checked. Refusals arrive as OperationFailedMessage with an
 * error code.
 */
using Multiplayer.Protocol;

namespace RoomServer.Tests;

public class RoomLifecycleTests
{
    [Fact]
    public void The_lobby_gets_the_room_list_and_then_each_change_to_it()
    {
        using var fixture = new ServerFixture();
        var watcher = fixture.Connect("watcher");
        watcher.Send(new JoinLobbyRequest());
        var first = watcher.Expect<RoomListMessage>();
        Assert.True(first.IsFullList);
        Assert.Empty(first.Rooms);

        // Just the keys named in LobbyPropertyKeys are shown in the lobby, so rGm is listed and
        // secret must be absent.
        var settings = new RoomSettings { MaxPlayers = 4, CustomProperties = new NetTable { { "rGm", "TDM" }, { "secret", 1 } }, LobbyPropertyKeys = ["rGm"] };
        var host = fixture.CreateRoom("host", "alpha", settings);
        // The match passes over list messages that do not mention the room, so the test does not
        // depend on how many updates are sent.
        var created = watcher.Expect<RoomListMessage>(m => m.Rooms.Any(r => r.Name == "alpha")).Rooms.Single(r => r.Name == "alpha");
        Assert.Equal((1, (byte)4, false), (created.PlayerCount, created.MaxPlayers, created.Removed));
        Assert.Equal("TDM", created.Properties["rGm"]);
        Assert.False(created.Properties.ContainsKey("secret"));

        fixture.JoinRoom("guest", "alpha");
        watcher.Expect<RoomListMessage>(m => m.Rooms.Any(r => r.Name == "alpha" && r.PlayerCount == 2));

        host.Send(new UpdateRoomRequest(IsOpen: null, IsVisible: false, MaxPlayers: null));
        // A hidden room is reported to the lobby as removed although its players are still in it.
        watcher.Expect<RoomListMessage>(m => m.Rooms.Any(r => r.Name == "alpha" && r.Removed));
    }

    [Fact]
    public void A_room_disappears_from_the_list_when_its_last_player_leaves()
    {
        using var fixture = new ServerFixture();
        var watcher = fixture.Connect("watcher");
        var host = fixture.CreateRoom("host", "short-lived");
        // The lobby is joined after the room was made, so the room is expected in the first list
        // and not in a later change.
        watcher.Send(new JoinLobbyRequest());
        Assert.Contains(watcher.Expect<RoomListMessage>().Rooms, r => r.Name == "short-lived");

        host.Send(new LeaveRoomRequest(BecomeInactive: false));

        watcher.Expect<RoomListMessage>(m => m.Rooms.Any(r => r.Name == "short-lived" && r.Removed));
        // The condition reads the server and not the host; the client just lends its polling loop.
        Assert.True(host.WaitUntil(() => fixture.Server.RoomCount == 0));
    }

    [Fact]
    public void Players_see_each_other_enter_and_leave()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "room", playerProperties: new NetTable { { "Team", "Team1" } });
        var guest = fixture.Connect("guest");
        // Joins by hand because the test needs the JoinedRoomMessage itself, with the player list
        // and the master.
        guest.Send(new JoinRoomRequest("room", "", new NetTable { { "Team", "Team2" } }));

        var joined = guest.ExpectJoined();
        Assert.Equal(2, joined.LocalActor);
        Assert.Equal(1, joined.MasterActor);
        // The list includes the joiner, in actor order, so index 0 is the host.
        Assert.Equal(["host", "guest"], joined.Players.Select(p => p.NickName));
        Assert.Equal("Team1", joined.Players[0].Properties["Team"]);
        var entered = host.Expect<PlayerJoinedMessage>();
        Assert.Equal(("guest", "Team2"), (entered.Player.NickName, entered.Player.Properties["Team"]));

        guest.Send(new LeaveRoomRequest(BecomeInactive: false));
        var left = host.Expect<PlayerLeftMessage>();
        Assert.Equal((2, false), (left.ActorNumber, left.BecameInactive));
    }

    [Fact]
    public void An_inactive_player_rejoins_its_own_place_with_its_token_and_nobody_else_can()
    {
        using var fixture = new ServerFixture();
        // Sixty seconds is well beyond the ten a single wait may take, so the place is not
        // expected to expire before the rejoin.
        var host = fixture.CreateRoom("host", "keep", new RoomSettings { PlayerTtlSeconds = 60 });
        var guest = fixture.Connect("guest");
        guest.Send(new JoinRoomRequest("keep", "", new NetTable { { "Kills", 3 } }));
        // The token comes with the join answer and must be kept from there, since the rejoin
        // request identifies the player by it.
        var token = guest.ExpectJoined().RejoinToken;
        // Takes the guest's first arrival out of the list; otherwise the last check would read
        // that one, which is not a rejoin.
        host.Expect<PlayerJoinedMessage>();

        guest.Send(new LeaveRoomRequest(BecomeInactive: true));
        Assert.True(host.Expect<PlayerLeftMessage>().BecameInactive);

        var impostor = fixture.Connect("impostor");
        impostor.Send(new RejoinRoomRequest("keep", "not-the-token"));
        Assert.Equal(ErrorCode.PlayerNotFound, impostor.Expect<OperationFailedMessage>().Error);

        guest.Send(new RejoinRoomRequest("keep", token));
        var back = guest.ExpectJoined();
        // The guest returns as actor 2 with its Kills still at 3, so number and properties outlive
        // the absence.
        Assert.Equal(2, back.LocalActor);
        Assert.Equal(3, back.Players.Single(p => p.ActorNumber == 2).Properties["Kills"]);
        Assert.True(host.Expect<PlayerJoinedMessage>().Rejoined);
    }

    [Fact]
    public void An_inactive_place_expires_after_the_rooms_time_to_live()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "brief", new RoomSettings { PlayerTtlSeconds = 1 });
        var guest = fixture.JoinRoom("guest", "brief");

        guest.Send(new LeaveRoomRequest(BecomeInactive: true));

        // One departure gives two messages: the first when the player goes inactive, the second,
        // with BecameInactive false, when the one-second hold runs out.
        Assert.True(host.Expect<PlayerLeftMessage>().BecameInactive);
        Assert.False(host.Expect<PlayerLeftMessage>().BecameInactive);
    }

    [Fact]
    public void A_player_who_left_for_good_can_join_again_as_a_new_actor()
    {
        using var fixture = new ServerFixture();
        fixture.CreateRoom("host", "again");
        var guest = fixture.JoinRoom("guest", "again");

        guest.Send(new LeaveRoomRequest(BecomeInactive: false));
        // Can follow at once without a wait, because the server receives the leave first over the
        // ordered channel.
        guest.Send(new JoinRoomRequest("again", "", new NetTable()));

        // JoinRoom has already taken the first join answer, so this is the second. The number 2 is
        // not given out again; the next one is 3.
        Assert.Equal(3, guest.ExpectJoined().LocalActor);
    }

    [Fact]
    public void A_lost_connection_keeps_the_place_only_when_the_room_keeps_places()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "ttl", new RoomSettings { PlayerTtlSeconds = 30 });
        var guest = new RawClient(fixture.Server.Port, "guest");
        Assert.True(guest.WaitUntil(() => guest.IsConnected));
        guest.Send(new JoinRoomRequest("ttl", "", new NetTable()));
        guest.ExpectJoined();

        // Ends the connection without a LeaveRoomRequest. The room holds places for 30 seconds, so
        // the host hears of an inactive player and not of a final departure.
        guest.Dispose();

        Assert.True(host.Expect<PlayerLeftMessage>().BecameInactive);
    }

    /// <summary>
    /// The rows rely on the room "locked" with password "sesame" that the test creates first. The
    /// random join asks for no properties and still finds nothing, because that one room has a
    /// password and random joins skip such rooms.
    /// </summary>
    public static TheoryData<string, IMessage, ErrorCode> RefusedJoins() => new()
    {
        { "missing room", new JoinRoomRequest("nowhere", "", new NetTable()), ErrorCode.RoomNotFound },
        { "wrong password", new JoinRoomRequest("locked", "guess", new NetTable()), ErrorCode.WrongPassword },
        { "duplicate name", new CreateRoomRequest("locked", new RoomSettings(), new NetTable()), ErrorCode.RoomExists },
        { "too big a room", new CreateRoomRequest("huge", new RoomSettings { MaxPlayers = 200 }, new NetTable()), ErrorCode.InvalidRequest },
        { "leave outside a room", new LeaveRoomRequest(false), ErrorCode.NotInRoom },
        { "random with no match", new JoinRandomRoomRequest(new NetTable(), 0, new NetTable()), ErrorCode.NoMatchFound },
    };

    [Theory]
    [MemberData(nameof(RefusedJoins))]
    public void Refused_room_operations_say_why_and_keep_the_client_connected(string _, IMessage request, ErrorCode expected)
    {
        using var fixture = new ServerFixture();
        fixture.CreateRoom("host", "locked", new RoomSettings { Password = "sesame" });
        var client = fixture.Connect("client");

        client.Send(request);

        var failure = client.Expect<OperationFailedMessage>();
        Assert.Equal(expected, failure.Error);
        Assert.NotEmpty(failure.Text);
        // A refusal answers one request and must not cost the client its connection.
        Assert.True(client.IsConnected);
    }

    [Fact]
    public void Closed_and_full_rooms_refuse_joins_and_the_password_lets_a_player_in()
    {
        using var fixture = new ServerFixture();
        var host = fixture.CreateRoom("host", "pair", new RoomSettings { MaxPlayers = 2, Password = "sesame" });
        fixture.JoinRoom("second", "pair", password: "sesame");
        var third = fixture.Connect("third");

        third.Send(new JoinRoomRequest("pair", "sesame", new NetTable()));
        Assert.Equal(ErrorCode.RoomFull, third.Expect<OperationFailedMessage>().Error);

        // Raises the limit to 3 while closing the room, so a seat is free and the next refusal can
        // come from the closed state alone.
        host.Send(new UpdateRoomRequest(IsOpen: false, IsVisible: null, MaxPlayers: 3));
        // The host's and the third client's requests are unordered, so the update must be
        // confirmed before the next join is tried.
        host.Expect<RoomStateMessage>();
        third.Send(new JoinRoomRequest("pair", "sesame", new NetTable()));
        Assert.Equal(ErrorCode.RoomClosed, third.Expect<OperationFailedMessage>().Error);
    }

    [Fact]
    public void Random_join_picks_an_open_room_whose_properties_match_and_skips_private_ones()
    {
        using var fixture = new ServerFixture();
        // Each of the first two rooms fails on one point: "ffa" has another rGm value, and
        // "tdm-private" matches but has a password. That leaves "tdm", which also has the
        // requested size of 6.
        fixture.CreateRoom("a", "ffa", new RoomSettings { CustomProperties = new NetTable { { "rGm", "FFA" } } });
        fixture.CreateRoom("b", "tdm-private", new RoomSettings { Password = "x", CustomProperties = new NetTable { { "rGm", "TDM" } } });
        fixture.CreateRoom("c", "tdm", new RoomSettings { MaxPlayers = 6, CustomProperties = new NetTable { { "rGm", "TDM" } } });
        var seeker = fixture.Connect("seeker");

        seeker.Send(new JoinRandomRoomRequest(new NetTable { { "rGm", "TDM" } }, 6, new NetTable()));

        Assert.Equal("tdm", seeker.ExpectJoined().RoomName);
    }

    [Fact]
    public void Players_of_different_game_versions_never_share_a_room()
    {
        using var fixture = new ServerFixture();
        fixture.CreateRoom("old", "versioned");
        var newer = fixture.Connect("newer", appVersion: "test-2");

        newer.Send(new JoinRoomRequest("versioned", "", new NetTable()));

        // The answer is the same as for a room that does not exist, so a client on another version
        // is not told that the name is in use.
        Assert.Equal(ErrorCode.RoomNotFound, newer.Expect<OperationFailedMessage>().Error);
    }
}
