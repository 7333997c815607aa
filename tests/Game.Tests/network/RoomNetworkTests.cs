/*
 * Checks the network wrapper: that there is one of it, how it hands events to handlers, and how it
 * sends and obeys kicks. Dispatch tests mostly pass an event straight to OnEventCustom, which
 * needs no room, while those about sending go through an offline room or a server with peers and
 * wait for the event to come back. Kick tests depend on the order of joining, as the first player
 * in the room is its master. The last tests cover the preference and key helpers the kick flag
 * relies on.
 */
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Match.Hud;
using KVAR.Network;

namespace Game.Tests.network;

public class RoomNetworkTests
{
    /// <summary>
    /// Stands in the scene as a receiver and keeps what it is given. No test registers it with the
    /// wrapper, so whatever arrives was delivered by the wrapper finding it.
    /// </summary>
    private sealed class KillFeed : Behaviour, IKillFeedReceiver
    {
        public List<NetTable> Received { get; } = [];

        public void OnMessageReceive(NetTable data) => Received.Add(data);
    }

    [Fact]
    public void The_wrapper_is_made_once_at_start_kept_in_the_settings_slot_and_survives_scene_loads()
    {
        using var context = new NetworkTestContext();
        // The scene's loader does nothing, so a wrapper present after the load can only be the one
        // from before.
        SceneManager.Register("Next", 1, _ => { });

        Assert.Equal(zt_RoomNetwork.PersistentObjectName, context.Wrapper.GameObject.Name);
        Assert.Same(context.Wrapper, zt_GameData.RoomNetworkInstance);
        Assert.Same(context.Wrapper, zt_RoomNetwork.CreateAtStartup());
        SceneManager.LoadScene("Next");
        context.Host.Step();

        Assert.True(context.Wrapper != null);
        Assert.Same(context.Wrapper, zt_RoomNetwork.Instance);
    }

    [Fact]
    public void A_wrapper_already_in_the_scene_is_taken_instead_of_making_one()
    {
        using var context = new NetworkTestContext();
        // Clears the slot but leaves the wrapper in the scene, so CreateAtStartup has to find it
        // by searching. The count below shows that no second one was made.
        zt_GameData.RoomNetworkInstance = null;

        Assert.Same(context.Wrapper, zt_RoomNetwork.CreateAtStartup());
        Assert.Single(EngineObject.FindObjectsByType<zt_RoomNetwork>());
    }

    [Fact]
    public void Handlers_of_a_code_run_in_registration_order_and_get_the_senders_own_event_back()
    {
        using var context = new NetworkTestContext();
        context.OfflineRoom();
        var calls = new List<string>();
        zt_RoomNetwork.AddNetworkCallback(105, data => calls.Add("first " + data["chat"]));
        zt_RoomNetwork.AddNetworkCallback(105, data => calls.Add("second " + data["chat"]));
        // Registered under another code, so a dispatch that ignored the code would add a third
        // entry to the list.
        zt_RoomNetwork.AddNetworkCallback(120, _ => calls.Add("other code"));

        context.Wrapper.SendDataOverNetwork(105, new NetTable { { "chat", "hi" } });
        // The event returns by way of the room, so the handlers run in a later frame and not
        // inside the send.
        context.Until(() => calls.Count >= 2);

        Assert.Equal(["first hi", "second hi"], calls);
    }

    [Theory]
    [InlineData(PropertiesKeys.KillFeedEvent)]
    [InlineData(PropertiesKeys.KickPlayerEvent)]
    public void Kill_feed_and_kick_events_never_reach_registered_handlers(byte code)
    {
        using var context = new NetworkTestContext();
        var feed = new GameObject("Kill feed").AddComponent<KillFeed>();
        var reached = new List<byte>();
        context.Wrapper.AddCallback(code, _ => reached.Add(code));
        // A control: the 105 event sent after the reserved one must get through, which shows that
        // handlers are being called at all.
        context.Wrapper.AddCallback(105, _ => reached.Add(105));

        context.Wrapper.OnEventCustom(new EventData(code, 2, null, new NetTable { { "kill", 1 } }));
        context.Wrapper.OnEventCustom(new EventData(105, 2, null, new NetTable()));

        Assert.Equal([(byte)105], reached);
        // The kill feed event goes to the receiver in the scene exactly once. A kick must not land
        // there.
        Assert.Equal(code == PropertiesKeys.KillFeedEvent ? 1 : 0, feed.Received.Count);
    }

    [Fact]
    public void Removing_a_handler_registered_twice_removes_one_registration()
    {
        using var context = new NetworkTestContext();
        var count = 0;
        // A named function, because delegates made from it compare equal and RemoveCallback can
        // find the registration.
        void Handler(NetTable _) => count++;
        context.Wrapper.AddCallback(105, Handler);
        context.Wrapper.AddCallback(105, Handler);

        context.Wrapper.RemoveCallback(Handler);
        // A new lambda equals no registered handler, so this must change nothing. One of the two
        // registrations is left, and the event below counts once.
        context.Wrapper.RemoveCallback(_ => { });

        Assert.Single(context.Wrapper.callbackList);
        context.Wrapper.OnEventCustom(new EventData(105, 1, null, new NetTable()));
        Assert.Equal(1, count);
    }

    [Fact]
    public void Events_without_a_table_are_ignored_and_a_failing_handler_does_not_stop_the_next()
    {
        using var context = new NetworkTestContext();
        var reached = 0;
        // Registered first, so its exception comes before the second handler's turn. That one must
        // still run, and the message must reach the log.
        context.Wrapper.AddCallback(7, _ => throw new InvalidOperationException("broken handler"));
        context.Wrapper.AddCallback(7, _ => reached++);

        // Neither a string nor null is a table, so neither event may reach a handler. Only the
        // third does, which is why the count is 1 and not 3.
        context.Wrapper.OnEventCustom(new EventData(7, 1, null, "not a table"));
        context.Wrapper.OnEventCustom(new EventData(7, 1, null, null));
        context.Wrapper.OnEventCustom(new EventData(7, 1, null, new NetTable()));

        Assert.Equal(1, reached);
        Assert.True(context.Logged("broken handler"));
    }

    [Fact]
    public void A_disabled_wrapper_hears_nothing_and_hears_again_once_enabled()
    {
        using var context = new NetworkTestContext();
        context.OfflineRoom();
        var reached = 0;
        zt_RoomNetwork.AddNetworkCallback(9, _ => reached++);

        context.Wrapper.Enabled = false;
        context.Wrapper.SendDataOverNetwork(9, new NetTable());
        // Gives the sent event time to come back. Zero would prove little if it were checked
        // straight after the send.
        context.Host.StepFrames(3);
        Assert.Equal(0, reached);

        // The event missed while disabled is not made up for: the count is expected to be 1 from
        // the second send alone.
        context.Wrapper.Enabled = true;
        context.Wrapper.SendDataOverNetwork(9, new NetTable());
        context.Until(() => reached == 1);
    }

    [Fact]
    public void The_master_clients_kick_takes_the_player_out_and_leaves_the_flag_for_the_lobby()
    {
        using var context = new NetworkTestContext();
        // The peers join before the local client, so the first of them is the master and the local
        // client is an ordinary player.
        var master = context.Peer("master", "Team1");
        var bystander = context.Peer("bystander", "Team2");
        context.JoinOnline("target", "Team1");
        var target = NetClient.LocalPlayer.ActorNumber;

        bystander.Send(new RaiseEventRequest(PropertiesKeys.KickPlayerEvent, new NetTable(), ReceiverGroup.Others, [target]));
        // Waits for the refusal in the log, so the check that the player is still in the room
        // comes after the bystander's kick was handled.
        context.Until(() => context.Logged("Ignored a kick"));
        Assert.True(NetClient.InRoom);
        Assert.False(PropertiesKeys.GetBoolPrefs(PropertiesKeys.KickKey, false));

        master.Send(new RaiseEventRequest(PropertiesKeys.KickPlayerEvent, new NetTable(), ReceiverGroup.Others, [target]));
        context.Until(() => !NetClient.InRoom, "the kick");
        // The flag is kept in the preferences and so outlives the room, where the lobby can read
        // it.
        Assert.True(PropertiesKeys.GetBoolPrefs(PropertiesKeys.KickKey, false));
        // The others must see the player gone for good, not held as inactive.
        Assert.False(master.Expect<PlayerLeftMessage>(m => m.ActorNumber == target).BecameInactive);
    }

    [Fact]
    public void Kicking_sends_event_101_to_that_player_only()
    {
        using var context = new NetworkTestContext();
        // The local client joins first here and so is the master with actor number 1, the sender
        // the victim is expected to see.
        context.JoinOnline("master", "Team1");
        var victim = context.Peer("victim", "Team2");
        var witness = context.Peer("witness", "Team1");
        context.Until(() => NetClient.PlayerList.Length == 3, "both peers");

        context.Wrapper.KickPlayer(NetClient.CurrentRoom!.GetPlayer(victim.ActorNumber)!);
        // A marker sent to the room after the kick. Once the witness has it, a kick wrongly sent
        // to everybody would have arrived as well, so its absence can be checked.
        context.Wrapper.SendDataOverNetwork(105, new NetTable { { "chat", "after the kick" } });

        Assert.Equal(1, victim.Expect<EventMessage>(m => m.Code == PropertiesKeys.KickPlayerEvent).SenderActor);
        witness.Expect<EventMessage>(m => m.Code == 105);
        Assert.DoesNotContain(witness.Unread(), m => m is EventMessage { Code: PropertiesKeys.KickPlayerEvent });
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Missing_bool_preferences_give_the_default(bool defaultValue, bool expected)
    {
        using var context = new NetworkTestContext();
        Assert.Equal(expected, PropertiesKeys.GetBoolPrefs("never set", defaultValue));
        // Stores the opposite of the default, so the value read back cannot be the default in
        // disguise.
        PropertiesKeys.SetBoolPrefs("set", !defaultValue);
        Assert.Equal(!defaultValue, PropertiesKeys.GetBoolPrefs("set", defaultValue));
    }

    [Fact]
    public void Unique_keys_carry_company_and_product()
    {
        Assert.Equal($"{Device.CompanyName}.{Device.ProductName}.Kick", PropertiesKeys.GetUniqueKey("Kick"));
        // The player's name goes between the product and the key, which keeps players on one
        // device from sharing a value.
        Assert.Equal($"{Device.CompanyName}.{Device.ProductName}.bob.Kills", PropertiesKeys.GetUniqueKeyForPlayer("Kills", "bob"));
    }
}
