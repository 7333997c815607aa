/*
 * Checks how match code learns its network context: game mode, team, ownership and player views,
 * through zt_RoomHelper and through the properties a zt_Behaviour offers. The first tests cover
 * name parsing and the answers given without a connection. The last one opens an offline room,
 * sets room and player properties and waits for them to show up, since a change is not assumed to
 * be visible at once. NetClient is static, so that test disconnects again whatever happens.
 */
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Update;
using KVAR.Match;

namespace Game.Tests.core;

public class RoomHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds nothing to zt_Behaviour; it is a concrete component through which the inherited context
    /// properties can be read.
    /// </summary>
    private sealed class Probe : zt_Behaviour;

    /// <summary>
    /// Matching is by exact, case-sensitive name. A plain Enum.TryParse would accept "2" as a
    /// number, so this input guards against that. On failure the out value is FFA.
    /// </summary>
    [Theory]
    [InlineData("TDM", true, GameMode.TDM)]
    [InlineData("CTF", true, GameMode.CTF)]
    [InlineData("KC", true, GameMode.KC)]
    [InlineData("2", false, GameMode.FFA)]    // numbers are not mode names
    [InlineData("ctf", false, GameMode.FFA)]
    [InlineData("", false, GameMode.FFA)]
    [InlineData(null, false, GameMode.FFA)]
    public void Only_exact_mode_names_count(string? text, bool parsed, GameMode expected)
    {
        Assert.Equal(parsed, zt_RoomHelper.TryParseGameMode(text, out GameMode mode));
        Assert.Equal(expected, mode);
    }

    /// <summary>
    /// Anything but the two exact team names gives Team.None, including null and a different case.
    /// </summary>
    [Theory]
    [InlineData("Team1", Team.Team1)]
    [InlineData("Team2", Team.Team2)]
    [InlineData("All", Team.None)]
    [InlineData("team1", Team.None)]
    [InlineData(null, Team.None)]
    public void Team_names_map_to_teams(string? name, Team expected) =>
        Assert.Equal(expected, zt_RoomHelper.TeamFromName(name));

    [Fact]
    public void Without_a_connection_the_context_answers_as_offline()
    {
        // No room exists, so each property has to fall back to a default: FFA, which counts as a
        // one-team mode, the name "None" and no team.
        Probe probe = new GameObject("probe").AddComponent<Probe>();
        Assert.False(probe.isConnected);
        Assert.False(probe.isRoomReady);
        Assert.Equal(GameMode.FFA, probe.GetGameMode);
        Assert.True(probe.isOneTeamMode);
        Assert.Equal("None", probe.LocalName);
        Assert.Null(probe.myTeam);
    }

    [Fact]
    public void Views_are_found_by_identifier_from_any_part_of_the_player()
    {
        var player = new GameObject("player");
        NetworkView view = player.AddComponent<NetworkView>();
        view.ViewId = 1001;
        var hand = new GameObject("hand");
        // The view sits on the player and the probe on a child, so the lookup has to climb the
        // hierarchy from the hand.
        hand.Transform.SetParent(player.Transform);
        Probe gun = hand.AddComponent<Probe>();

        Assert.Same(view, gun.NetworkView);
        Assert.False(gun.isMine, "nothing is mine outside a room");
        Assert.Same(player.Transform, gun.Root);
        Assert.Same(player.Transform, gun.Parent);
        Assert.Same(view, zt_RoomHelper.FindPlayerView(1001));
        Assert.Same(player, zt_RoomHelper.FindPlayerRoot(1001));
        Assert.Same(view, zt_RoomHelper.GetNetworkView(hand));
        Assert.Null(zt_RoomHelper.FindPlayerView(7));
        // An object with no view at all must answer false instead of throwing.
        Assert.False(new GameObject("loose").AddComponent<Probe>().isMine);
    }

    [Fact]
    public void In_a_room_the_context_reads_the_game_mode_and_teams_from_the_properties()
    {
        try
        {
            NetClient.NickName = "Ann";
            NetClient.OfflineMode = true;
            Until(() => NetClient.IsConnected);
            Assert.True(NetClient.CreateRoom("match"));
            Until(() => NetClient.InRoom);

            var player = new GameObject("player");
            // Ownership follows the actor number: giving the view the local player's number is
            // what makes isMine true further down.
            player.AddComponent<NetworkView>().OwnerActorNumber = NetClient.LocalPlayer.ActorNumber;
            Probe probe = player.AddComponent<Probe>();

            NetClient.CurrentRoom!.SetCustomProperties(new NetTable { { "rGm", "CTF" } });
            NetClient.LocalPlayer.SetCustomProperties(new NetTable { { "Team", "Team2" } });
            // This wait also makes the probe read CTF once, which fills the cached mode checked
            // below.
            Until(() => probe.GetGameModeUpdated == GameMode.CTF && probe.myTeam == "Team2");

            Assert.True(probe.isRoomReady);
            Assert.True(probe.isMine);
            Assert.Equal("Ann", probe.LocalName);
            Assert.False(probe.isOneTeamMode);
            Assert.Equal(Team.Team2, probe.GetTeamEnum(NetClient.LocalPlayer));
            Assert.Equal([NetClient.LocalPlayer], probe.GetPlayersInTeam(Team.Team2));
            Assert.Empty(probe.GetPlayersInTeam(Team.Team1));

            NetClient.CurrentRoom.SetCustomProperties(new NetTable { { "rGm", "TDM" } });
            // Waits on the raw room property, so the probe is not asked for its mode before the
            // cached value is checked.
            Until(() => NetClient.CurrentRoom.CustomProperties.Get<string?>("rGm", null) == "TDM");
            Assert.Equal(GameMode.CTF, probe.GetGameMode);          // cached once downloaded
            Assert.Equal(GameMode.TDM, probe.GetGameModeUpdated);

            NetClient.CurrentRoom.SetCustomProperties(new NetTable { { "rGm", "Nonsense" } });
            // The probe's answer is expected to stay TDM, so it could not show when the new value
            // arrives; the raw property can.
            Until(() => NetClient.CurrentRoom.CustomProperties.Get<string?>("rGm", null) == "Nonsense");
            Assert.Equal(GameMode.TDM, probe.GetGameModeUpdated);   // an unknown name keeps the last mode
        }
        finally
        {
            // The connection outlives the test object, so it is closed even after a failed assert,
            // and two frames are run afterwards.
            NetClient.Disconnect();
            host.StepFrames(2);
        }
    }

    /// <summary>
    /// Runs the host until the condition holds and fails the test after ten seconds, so that a
    /// change that never arrives cannot hang the run.
    /// </summary>
    private void Until(Func<bool> condition) => Assert.True(host.RunUntil(condition, timeoutSeconds: 10), "timed out");
}
