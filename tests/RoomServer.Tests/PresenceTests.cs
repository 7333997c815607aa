/*
 * Checks the answers to presence queries: the order and spelling of names, hidden rooms, other
 * game versions, duplicate names and oversized queries. Ask sends one query and takes its answer,
 * and Describe turns that answer into a single line, so a test compares whole answers as text.
 * Where another client's action has to take effect first, the query is repeated until the line
 * matches.
 */
using Multiplayer.Protocol;

namespace RoomServer.Tests;

/// <summary>Which players are connected and where, as a friends list asks the room service.</summary>
public class PresenceTests
{
    /// <summary>
    /// Online is looked at first, then InRoom. A player in a hidden room has InRoom set but an
    /// empty name, which gives "Bob: in room ''" rather than "online".
    /// </summary>
    private static string Describe(PresenceMessage answer) =>
        string.Join("; ", answer.Players.Select(p => $"{p.NickName}: {(p.Online ? p.InRoom ? "in room '" + p.RoomName + "'" : "online" : "offline")}"));

    /// <summary>
    /// Taking exactly one answer for each query keeps a later Ask from reading an old one.
    /// </summary>
    private static PresenceMessage Ask(RawClient asker, params string[] nicks)
    {
        asker.Send(new PresenceRequest(nicks));
        return asker.Expect<PresenceMessage>();
    }

    [Fact]
    public void Each_asked_player_is_answered_in_order_with_his_room_unless_it_is_hidden()
    {
        using var fixture = new ServerFixture();
        fixture.CreateRoom("Ann", "duel");
        fixture.CreateRoom("Bob", "secret", new RoomSettings { IsVisible = false });
        fixture.Connect("Cy");
        fixture.Connect("Dee", appVersion: "test-2");
        var asker = fixture.Connect("asker");

        var answer = Ask(asker, "ann", "Bob", "Cy", "Dee", "Nobody");

        // Names come back as the players spell them; Dee plays another version of the game, whose lobby is apart.
        Assert.Equal("Ann: in room 'duel'; Bob: in room ''; Cy: online; Dee: offline; Nobody: offline", Describe(answer));
    }

    [Fact]
    public void Presence_follows_a_player_who_renames_leaves_his_room_and_disconnects()
    {
        using var fixture = new ServerFixture();
        var ann = fixture.CreateRoom("Ann", "duel");
        var asker = fixture.Connect("asker");

        ann.Send(new SetNickNameRequest("Annie"));
        // The rename and the query travel on separate connections, so an early query may still see
        // the old name; each round asks afresh.
        Assert.True(asker.WaitUntil(() => Describe(Ask(asker, "Ann", "Annie")) == "Ann: offline; Annie: in room 'duel'"));
        ann.Send(new LeaveRoomRequest(BecomeInactive: false));
        Assert.True(asker.WaitUntil(() => Describe(Ask(asker, "Annie")) == "Annie: online"));
        ann.Dispose();
        Assert.True(asker.WaitUntil(() => Describe(Ask(asker, "Annie")) == "Annie: offline"));
    }

    [Fact]
    public void Of_two_sessions_under_one_name_the_one_in_a_room_answers()
    {
        using var fixture = new ServerFixture();
        fixture.Connect("Twin");
        fixture.CreateRoom("twin", "arena");
        var asker = fixture.Connect("asker");

        // The names differ only in case. The lower-case spelling in the answer shows that it comes
        // from the session in the room, although the other connected first.
        Assert.Equal("twin: in room 'arena'", Describe(Ask(asker, "Twin")));
    }

    [Fact]
    public void A_query_over_the_name_limit_drops_the_sender_and_nobody_else()
    {
        using var fixture = new ServerFixture();
        var flooder = fixture.Connect("flooder");
        var other = fixture.Connect("other");
        var writer = new PacketWriter();
        writer.WriteByte((byte)OpCode.QueryPresence);
        // The announced count and the loop's inclusive bound both give one name more than the
        // limit, so the packet is consistent and only its count is at fault.
        writer.WriteLength(ProtocolLimits.MaxPresenceNames + 1);
        for (var i = 0; i <= ProtocolLimits.MaxPresenceNames; i++) writer.WriteString("n", ProtocolLimits.MaxNameBytes);

        flooder.SendRaw(writer.ToArray());

        Assert.True(flooder.WaitUntil(() => flooder.IsClosed));
        Assert.Equal("other: online", Describe(Ask(other, "other")));
    }
}
