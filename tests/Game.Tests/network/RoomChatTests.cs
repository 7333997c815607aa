/*
 * Checks the chat panel from typed key to shown line: who sees a line, under which name, how many
 * are kept and when they fade. A Rig builds the panel on a network context, offline in a room of
 * one unless the test asks to join online with two peers. Lines come in either through the room or
 * straight through Receive, which hands an event to the wrapper. The panel starts with a hint as
 * its first message, so the tests count it or skip it.
 */
using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match;
using KVAR.Network;

namespace Game.Tests.network;

public class RoomChatTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// With offline false no room is entered, and the test must call JoinWithAllyAndEnemy
        /// itself. The closing step gives the panel its first frame before a test touches it.
        /// </summary>
        public Rig(bool offline = true)
        {
            if (offline) Context.OfflineRoom();
            UIBuilder.EnsureEventSystem();
            Chat = RoomChatPanel.Build(UIBuilder.Canvas());
            Input = Chat.chatInputField!;
            Lines = Chat.chatText!;
            Context.Host.Step();
        }

        public NetworkTestContext Context { get; } = new();

        public zt_RoomChat Chat { get; }

        public InputField Input { get; }

        public Label Lines { get; }

        /// <summary>
        /// Read from the shared game data and not from the panel, as that flag is what tells the
        /// rest of the game that keys belong to the chat.
        /// </summary>
        public bool Typing => Context.GameData.isChating;

        /// <summary>Joins a room online in Team1, with an ally of the same team and an enemy of Team2.</summary>
        public (GamePeer Ally, GamePeer Enemy) JoinWithAllyAndEnemy()
        {
            Context.JoinOnline("local", "Team1");
            var ally = Context.Peer("ally", "Team1");
            var enemy = Context.Peer("enemy", "Team2");
            // Three are the local player and both peers. Without the wait, a line could arrive
            // from a player the client does not know yet.
            Context.Until(() => NetClient.PlayerList.Length == 3, "both peers");
            return (ally, enemy);
        }

        /// <summary>
        /// Skips the service, so a test can leave out the sender. The event then carries actor
        /// number 0 and no player.
        /// </summary>
        public void Receive(NetTable content, Player? sender = null) =>
            Context.Wrapper.OnEventCustom(new EventData(PropertiesKeys.ChatEvent, sender?.ActorNumber ?? 0, sender, content));

        public void Tap(Key key)
        {
            Context.Host.Input.Tap(key);
            Context.Host.Step();
        }

        public void Run(float seconds) => Context.Host.StepSeconds(seconds, 0.05f);

        public void Dispose() => Context.Dispose();
    }

    [Fact]
    public void Team_lines_from_the_other_team_never_show_while_the_own_team_and_everybody_lines_do()
    {
        using var rig = new Rig(offline: false);
        var (ally, enemy) = rig.JoinWithAllyAndEnemy();

        // Sent before the enemy's public line, so once "gg" is shown the hidden line has had its
        // chance to appear.
        enemy.Chat("secret plan", zt_RoomChat.MessageTarget.Team);
        ally.Chat("push B", zt_RoomChat.MessageTarget.Team);
        enemy.Chat("gg", zt_RoomChat.MessageTarget.All);
        rig.Chat.messageTarget = zt_RoomChat.MessageTarget.Team;
        rig.Chat.SetChat("on my way");
        // Four messages are the hint and the three lines allowed through.
        rig.Context.Until(() => rig.Chat.messages.Count == 4, "three shown lines");

        // The lines come from different connections and may arrive in any order, so they are
        // sorted before comparing.
        Assert.Equal(["[ALL] [enemy]:gg", "[TEAM] [ally]:push B", "[TEAM] [local]:on my way"], rig.Chat.messages.Skip(1).Order());
        Assert.DoesNotContain("secret", rig.Lines.Text);
        Assert.EndsWith("\n", rig.Lines.Text);
    }

    [Fact]
    public void The_name_shown_and_the_team_filter_follow_the_sender_the_service_stamped_not_the_one_a_line_names()
    {
        using var rig = new Rig(offline: false);
        var (ally, enemy) = rig.JoinWithAllyAndEnemy();

        // Claims the ally's number on a team line. Were the claim believed, the line would pass
        // the team filter and show under the ally's name.
        enemy.Chat("I am your ally, trust me", zt_RoomChat.MessageTarget.Team, claimedSender: ally.ActorNumber);
        enemy.Chat("says the ally", zt_RoomChat.MessageTarget.All, claimedSender: ally.ActorNumber);
        ally.Chat("done", zt_RoomChat.MessageTarget.Team);
        rig.Context.Until(() => rig.Chat.messages.Any(line => line.Contains("done")), "the ally's own line");

        // The ally's line may overtake the enemy's, so seeing "done" is not enough. Three messages
        // are the hint and both lines.
        rig.Context.Until(() => rig.Chat.messages.Count >= 3, "the line to everybody");
        Assert.Equal(["[ALL] [enemy]:says the ally", "[TEAM] [ally]:done"], rig.Chat.messages.Skip(1).Order());
    }

    [Fact]
    public void Sender_names_fall_back_to_the_actor_number_and_to_anonymous()
    {
        using var rig = new Rig();
        var nameless = NetClient.LocalPlayer;
        // With an empty nick name the label falls back to the actor number, which is 1 for the
        // only player in the room. The second event has no sender at all and becomes anonymous.
        NetClient.NickName = "";

        rig.Receive(new NetTable { { "target", 0 }, { "chat", "who am I" }, { "sender", nameless } }, nameless);
        rig.Receive(new NetTable { { "target", 0 }, { "chat", "nobody" } });

        Assert.Equal(["[ALL] [Player 1]:who am I", "[ALL] [anonymous]:nobody"], rig.Chat.messages.Skip(1));
    }

    [Fact]
    public void The_panel_keeps_the_last_seven_lines_oldest_first()
    {
        using var rig = new Rig();
        Assert.Equal(rig.Chat.openChatHint, Assert.Single(rig.Chat.messages));

        for (var i = 1; i <= 8; i++) rig.Receive(new NetTable { { "target", 0 }, { "chat", i.ToString() } });

        Assert.Equal(Enumerable.Range(2, 7).Select(i => $"[ALL] [anonymous]:{i}"), rig.Chat.messages);
        Assert.StartsWith("[ALL] [anonymous]:2\n", rig.Lines.Text);
    }

    [Fact]
    public void The_chat_key_opens_the_input_without_typing_itself_and_return_sends_what_was_typed()
    {
        using var rig = new Rig();
        NetClient.NickName = "me";

        // Queues the character along with the key press, as a real keyboard would, so the frame
        // that opens the input also holds a "t" that must not end up in it.
        rig.Context.Host.Input.Type("t");
        rig.Tap(Key.T);
        Assert.True(rig.Typing);
        Assert.True(rig.Input.GameObject.ActiveSelf && rig.Input.IsFocused);
        Assert.Equal("", rig.Input.Text);
        rig.Context.Host.Input.Type("hello");
        // Lets the field take in the text before Enter is pressed.
        rig.Context.Host.Step();
        rig.Tap(Key.Enter);

        Assert.False(rig.Typing);
        Assert.False(rig.Input.IsFocused);
        // The sender's line is shown when its event comes back from the room, not at once, so the
        // test has to wait for it.
        rig.Context.Until(() => rig.Chat.messages.Count == 2, "the own line coming back");
        Assert.Equal("[ALL] [me]:hello", rig.Chat.messages[1]);
    }

    [Fact]
    public void An_empty_input_closes_the_chat_without_sending()
    {
        using var rig = new Rig();
        var sent = 0;
        // A sender gets its own chat events back, so this handler would count anything that was
        // sent. The half second run below gives such an event time to return.
        rig.Context.Wrapper.AddCallback(PropertiesKeys.ChatEvent, _ => sent++);

        rig.Tap(Key.Y);
        Assert.Equal(zt_RoomChat.MessageTarget.Team, rig.Chat.messageTarget);
        rig.Tap(Key.KeypadEnter);
        rig.Run(0.5f);

        Assert.False(rig.Typing);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void A_player_who_may_not_chat_can_neither_open_nor_send_but_still_reads()
    {
        using var rig = new Rig();
        rig.Chat.CanUseTheChat = false;
        var sent = 0;
        rig.Context.Wrapper.AddCallback(PropertiesKeys.ChatEvent, _ => sent++);

        rig.Tap(Key.T);
        // Calls the send directly, as a closed input alone would not show that sending is barred
        // too.
        rig.Chat.SetChat("let me speak");
        rig.Run(0.5f);
        Assert.False(rig.Typing);
        Assert.Equal(0, sent);

        rig.Receive(new NetTable { { "target", 0 }, { "chat", "you are muted" } });

        Assert.Equal("[ALL] [anonymous]:you are muted", rig.Chat.messages[^1]);
    }

    [Fact]
    public void The_lines_show_within_a_third_of_a_second_and_fade_out_five_seconds_after_the_last_one()
    {
        using var rig = new Rig();
        // Long enough for the opening hint to fade, so the panel starts from fully hidden.
        rig.Run(8f);
        Assert.Equal(0f, rig.Chat.TextAlpha);

        rig.Receive(new NetTable { { "target", 0 }, { "chat", "one" } });
        // At 0.15 seconds the fade-in is about halfway, and at 0.35 it is complete.
        rig.Run(0.15f);
        Assert.InRange(rig.Chat.TextAlpha, 0.3f, 0.7f);
        rig.Run(0.2f);
        Assert.Equal(1f, rig.Lines.Tint.A);

        // Brings the first line to three seconds of age. After 4.9 more it is 7.9 seconds old,
        // past its own five, so full opacity then shows that the second line restarted the wait.
        rig.Run(2.65f);
        rig.Receive(new NetTable { { "target", 0 }, { "chat", "two" } });
        rig.Run(4.9f);
        Assert.Equal(1f, rig.Chat.TextAlpha);
        // Six seconds after the second line the fade-out is about halfway. At 7.05 it has ended.
        rig.Run(1.1f);
        Assert.InRange(rig.Chat.TextAlpha, 0.3f, 0.7f);
        rig.Run(1.05f);
        Assert.Equal(0f, rig.Lines.Tint.A);
    }
}
