/*
 * Builds the office level, steps the host once, makes a navigation grid and then tests the named
 * places against both. Physics queries show whether a place is open or walled, and path searches
 * on the grid show whether bots can get there. The theories pass only names, and each test looks
 * its place up again, so new doorways and kits are covered once they are listed.
 */
using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;
using KVAR.Match.Hud;
using KVAR.Scenes.Maps;

namespace Game.Tests.Scenes;

/// <summary>
/// The named spots of "Office", built headless: each doorway is an opening a door fits, framed by wall and walked
/// straight through; each kit spot is open floor the bots walk to from both teams' spawns.
/// </summary>
public sealed class OfficePlacesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly zt_NavigationGrid grid;

    public OfficePlacesTests()
    {
        new OfficeMap().Build(new LevelBuilder("Office"));
        host.Step();
        grid = zt_NavigationGrid.Build(new NavigationGridSettings());
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Doorways => [.. OfficePlaces.Doorways.Select(d => d.Name)];

    public static TheoryData<string> Kits => [.. OfficePlaces.HealthKits.Concat(OfficePlaces.AmmoKits).Select(k => k.Name)];

    [Theory]
    [MemberData(nameof(Doorways))]
    public void A_doorway_is_open_between_walls_and_walked_straight_through(string name)
    {
        var sill = OfficePlaces.Doorways.Single(d => d.Name == name).Sill;
        var half = OfficePlaces.DoorWidth * 0.5f;
        var middle = sill + Vector3.UnitY * (OfficePlaces.DoorHeight * 0.5f);
        // OverlapBox takes half sizes, hence the 0.5. The box is 10 cm smaller than the door in
        // height and width, which keeps 5 cm from floor, lintel and sides so that touching them
        // does not count.
        Assert.Empty(Physics.OverlapBox(middle, new Vector3(0.3f, OfficePlaces.DoorHeight - 0.1f, OfficePlaces.DoorWidth - 0.1f) * 0.5f, Quaternion.Identity));
        // Doorways are crossed along X, so the wall is probed along Z, 30 cm beyond each edge of
        // the opening.
        foreach (var side in (float[])[-1, 1])
            Assert.NotEmpty(Physics.OverlapSphere(middle + Vector3.UnitZ * (side * (half + 0.3f)), 0.05f));
        // There must be wall above the opening too, probed 20 cm over the door's height.
        Assert.NotEmpty(Physics.OverlapSphere(sill + Vector3.UnitY * (OfficePlaces.DoorHeight + 0.2f), 0.05f));

        var path = new List<Vector3>();
        Assert.True(grid.TryFindPath(sill - Vector3.UnitX * 1.5f, sill + Vector3.UnitX * 1.5f, path), $"no way through {name}");
        // The straight way is 3 m, 1.5 m on each side. Up to 3.5 m allows for the grid's corners,
        // while a detour through another opening would be longer.
        var length = path.Zip(path.Skip(1), Vector3.Distance).Sum();
        Assert.True(length < 3.5f, $"the way through {name} is {length:F1} m long: {string.Join(" ", path)}");
    }

    [Theory]
    [MemberData(nameof(Kits))]
    public void A_kit_spot_is_open_floor_that_the_bots_walk_to_from_both_teams_spawns(string name)
    {
        var spot = OfficePlaces.HealthKits.Concat(OfficePlaces.AmmoKits).Single(k => k.Name == name).Floor;
        // The ray starts 50 cm up and is 60 cm long, so it finds floor down to 10 cm below the
        // spot; the next check narrows that to 1 cm.
        Assert.True(Physics.Raycast(spot + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var floor, 0.6f), $"{name} has no floor under it");
        Assert.InRange(floor.Point.Y, spot.Y - 0.01f, spot.Y + 0.01f);
        // The sphere reaches from 10 cm to 110 cm above the floor, so it finds obstacles without
        // touching the floor itself.
        Assert.Empty(Physics.OverlapSphere(spot + Vector3.UnitY * 0.6f, 0.5f));

        var path = new List<Vector3>();
        // Spawns open to all teams are left out; each remaining one needs its own way to the kit.
        foreach (var spawn in EngineObject.FindObjectsByType<zt_SpawnPoint>().Where(p => p.team != KVAR.Match.Team.All))
        {
            Assert.True(grid.TryFindPath(spawn.Transform.Position, spot, path), $"no way from {spawn.Transform.Position} to {name}");
            // A path that is found must also end within 10 cm of the spot and not merely near it.
            Assert.True(Vector3.Distance(path[^1], spot) < 0.1f, $"the way to {name} ends at {path[^1]}");
        }
    }
}
