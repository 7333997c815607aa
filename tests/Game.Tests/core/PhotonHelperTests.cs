/*
 * Checks how zt_PhotonHelper reads mode and team names and finds player views, and what a
 * zt_Behaviour reports about its room and owner. xUnit creates a new instance of the class per
 * test case, so each one gets its own HeadlessHost, disposed afterwards. The ownership checks need
 * a joined room, which OwnByLocalPlayer sets up by running the host until the client gets there.
 */
using Engine;
using KVAR;
using Multiplayer;

namespace Game.Tests.core;

public class PhotonHelperTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : zt_Behaviour;

    /// <summary>
    /// Enum.TryParse would accept "2" as a number, so this parser has to be stricter. On failure
    /// the out value is FFA, which callers see if they ignore the returned bool.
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
        Assert.Equal(parsed, zt_PhotonHelper.TryParseGameMode(text, out GameMode mode));
        Assert.Equal(expected, mode);
    }

    [Theory]
    [InlineData("Team1", Team.Team1)]
    [InlineData("Team2", Team.Team2)]
    [InlineData("All", Team.None)]
    [InlineData("team1", Team.None)]
    [InlineData(null, Team.None)]
    public void Team_names_map_to_teams(string? name, Team expected) =>
        Assert.Equal(expected, zt_PhotonHelper.TeamFromName(name));

    [Fact]
    public void Without_a_connection_the_context_answers_as_offline()
    {
        // With no room to ask, the mode falls back to FFA, which counts as a one-team mode. The
        // name is the text "None", whereas the team is null.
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
        OwnByLocalPlayer(view);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(player.Transform);
        Probe gun = hand.AddComponent<Probe>();

        // The view sits on the parent and the probe on the child, so the lookup has to climb the
        // hierarchy.
        Assert.Same(view, gun.NetworkView);
        Assert.True(gun.isMine);
        Assert.Same(player.Transform, gun.Root);
        Assert.Same(player.Transform, gun.Parent);
        Assert.Same(view, zt_PhotonHelper.FindPlayerView(1001));
        Assert.Same(player, zt_PhotonHelper.FindPlayerRoot(1001));
        Assert.Same(view, zt_PhotonHelper.GetPhotonView(hand));
        Assert.Null(zt_PhotonHelper.FindPlayerView(7));
        // The local player is in a room by now, yet an object with no view on itself or above it
        // is still not owned.
        Assert.False(new GameObject("loose").AddComponent<Probe>().isMine);
    }

    /// <summary>Ownership comes from the room: an offline room makes the local player actor 1.</summary>
    private void OwnByLocalPlayer(NetworkView view)
    {
        // The order matters: a room is created only once the client is connected, and the actor
        // number is read only once the room is joined. Both steps complete while the host runs,
        // hence the waits.
        NetClient.OfflineMode = true;
        Assert.True(host.RunUntil(() => NetClient.IsConnected));
        NetClient.CreateRoom("probe room");
        Assert.True(host.RunUntil(() => NetClient.InRoom));
        view.OwnerActorNumber = NetClient.LocalPlayer.ActorNumber;
    }
}
