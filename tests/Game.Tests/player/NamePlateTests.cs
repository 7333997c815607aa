/*
 * Asks a name plate whether it shows to a viewer, and varies team, distance, angle, walls and
 * blocking one at a time. The viewer stands at the origin with eyes at 2.2 m and is never turned,
 * so the other player's position alone sets distance and angle. The plate, its references and a
 * `HealthRecorder` sit on one object. `zt_PlayerReferences.LocalPlayer` is static, so the test
 * that sets it also clears it.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Match.Seams;
using KVAR.Players.Cameras;
using KVAR.Players.Contracts;

namespace Game.Tests.player;

/// <summary>When a name plate over another player shows: teammates from afar with health, enemies only when aimed at, near and in sight.</summary>
public class NamePlateTests : IDisposable
{
    private readonly CoreTestContext context = new();
    private readonly Transform viewer;
    private readonly zt_PlayerReferences other;
    private readonly zt_NamePlate plate;

    public NamePlateTests()
    {
        new GameObject("Update manager").AddComponent<zt_UpdateManager>();
        viewer = new GameObject("Viewer").Transform;
        viewer.Position = new Vector3(0, 2.2f, 0);
        var player = new GameObject("Other");
        other = player.AddComponent<zt_PlayerReferences>();
        other.playerHealthManager = player.AddComponent<HealthRecorder>();
        plate = player.AddComponent<zt_NamePlate>();
        plate.References = other;
    }

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Teammates show at 100 m even 30 degrees off the line of sight, but no longer at 130 m. An
    /// enemy shows at 20 m when aimed at, not at 30 degrees off, nor at 50 m. Two players of
    /// `Team.All` are enemies to each other, although their team values are equal.
    /// </summary>
    [Theory]
    [InlineData(Team.Team1, Team.Team1, 100f, 30f, true, true)]
    [InlineData(Team.Team2, Team.Team2, 130f, 0f, false, true)]
    [InlineData(Team.Team1, Team.Team2, 20f, 0f, true, false)]
    [InlineData(Team.Team1, Team.Team2, 20f, 30f, false, false)]
    [InlineData(Team.Team1, Team.Team2, 50f, 0f, false, false)]
    [InlineData(Team.All, Team.All, 20f, 30f, false, false)]
    [InlineData(Team.All, Team.All, 10f, 2f, true, false)]
    public void Teammates_show_from_afar_with_health_and_enemies_only_near_and_aimed_at(
        Team viewerTeam, Team otherTeam, float distance, float degreesOff, bool visible, bool teammate)
    {
        other.team = otherTeam;
        // Turning the point about the vertical axis keeps its distance along the ground: 20 m at
        // 30 degrees gives x = 10 and z of about 17.3.
        other.Transform.Position = Vector3.Transform(new Vector3(0, 0, distance), Mathx.Euler(0f, degreesOff, 0f));
        var result = plate.VisibleTo(viewer, viewerTeam);
        Assert.Equal(visible, result.Visible);
        if (visible) Assert.Equal(teammate, result.Teammate);
    }

    [Theory]
    [InlineData(Team.Team2, false)]
    [InlineData(Team.Team1, true)]
    public void A_wall_between_hides_an_enemys_plate_but_not_a_teammates(Team otherTeam, bool visible)
    {
        other.team = otherTeam;
        other.Transform.Position = new Vector3(0, 0, 10);
        var wall = new GameObject("Container wall");
        // The wall stands halfway and reaches from -0.5 to 3.5 m in height, so it cuts the line
        // from the viewer's eyes to the player 10 m away.
        wall.Transform.Position = new Vector3(0, 1.5f, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        Assert.Equal(visible, plate.VisibleTo(viewer, Team.Team1).Visible);
    }

    [Fact]
    public void A_blocked_plate_or_the_local_players_own_never_shows_and_the_match_can_block_every_plate()
    {
        other.team = Team.Team1;
        other.Transform.Position = new Vector3(0, 0, 10);
        // The plate is shown to be visible first, so that each later refusal has a single cause.
        Assert.True(plate.VisibleTo(viewer, Team.Team1).Visible);
        MatchPlayerParts.SetNamePlatesDrawing(false);
        Assert.True(plate.BlockDraw);
        Assert.False(plate.VisibleTo(viewer, Team.Team1).Visible);
        // The block is lifted before the local player is set, or the next check would pass because
        // of the block alone.
        MatchPlayerParts.SetNamePlatesDrawing(true);
        zt_PlayerReferences.LocalPlayer = other;
        Assert.False(plate.VisibleTo(viewer, Team.Team1).Visible);
        zt_PlayerReferences.LocalPlayer = null;
    }

    [Fact]
    public void The_name_set_is_kept_and_switching_off_stops_the_plate()
    {
        plate.SetName("Rook");
        Assert.Equal("Rook", plate.PlayerName);
        plate.SetActive(false);
        Assert.False(plate.Enabled);
        plate.SetActive(true);
        Assert.True(plate.Enabled);
    }
}
