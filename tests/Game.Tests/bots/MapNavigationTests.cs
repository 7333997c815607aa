/*
 * Builds the real maps one at a time, scans each into a navigation grid and walks the paths it
 * returns against the level's colliders. `Scan` prepares the level and grid, the tests ask for
 * paths, and `AssertWalkable` has `NavigationProbe` check them independently of the search. The
 * test framework creates a new instance per case, so each map gets its own host, disposed
 * afterwards.
 */
using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;
using KVAR.Match.Doors;
using KVAR.Match.Hud;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Game.Tests.bots;

public sealed class MapNavigationTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NavigationGridSettings settings = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Cases carry only the scene name; `Scan` finds the map again by it and throws unless exactly
    /// one matches.
    /// </summary>
    public static TheoryData<string> Maps => [.. GameScenes.Maps.Select(map => map.SceneName)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_spawn_point_reaches_every_other_and_each_flag_base_without_passing_through_the_level(string mapName)
    {
        var (map, grid) = Scan(mapName);
        var spawns = EngineObject.FindObjectsByType<zt_SpawnPoint>().Select(point => point.Transform.Position).ToList();
        var (flag1, flag2) = map.FlagBases!.Value;
        var path = new List<Vector3>();

        // Pairs are tried in both directions, since a way down over an edge need not lead back up.
        // With n spawn points at distinct places, each start has n - 1 other spawns and two flag
        // bases to reach.
        foreach (var from in spawns)
            foreach (var to in spawns.Where(to => to != from).Append(flag1).Append(flag2))
            {
                Assert.True(grid.TryFindPath(from, to, path), $"no way from {from} to {to}");
                // Finding a path is not enough: it must end within 10 cm of the target rather than
                // at some nearby floor.
                Assert.True(Vector3.Distance(path[^1], to) < 0.1f, $"the way from {from} ends at {path[^1]}, not at {to}");
                AssertWalkable(from, to, path);
            }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Ways_between_random_floor_points_are_walked_without_running_into_the_level(string mapName)
    {
        var (_, grid) = Scan(mapName);
        // The fixed seed keeps the 300 pairs the same from run to run, so a failure can be
        // repeated.
        var random = new Random(5);
        var path = new List<Vector3>();

        for (var i = 0; i < 300; i++)
        {
            var (from, to) = (grid.RandomWalkablePoint(random), grid.RandomWalkablePoint(random));
            Assert.True(grid.TryFindPath(from, to, path), $"no way from {from} to {to}");
            AssertWalkable(from, to, path);
        }
    }

    /// <summary>
    /// The order matters: the level is built, its doors are snapped open, and only then is the grid
    /// scanned from what stands there.
    /// </summary>
    private (GameMap Map, zt_NavigationGrid Grid) Scan(string mapName)
    {
        var map = GameScenes.Maps.Single(m => m.SceneName == mapName);
        map.Build(new LevelBuilder(map.SceneName));
        // The doors open for whoever walks up to them: the walker finds them open, as the grid takes them.
        foreach (var door in EngineObject.FindObjectsByType<zt_SlidingDoor>()) door.Snap(open: true);
        return (map, zt_NavigationGrid.Build(settings));
    }

    private void AssertWalkable(Vector3 from, Vector3 to, List<Vector3> path)
    {
        // Null means that nothing was hit along the whole path; otherwise it holds the first place
        // of contact, which goes into the failure message.
        var collision = NavigationProbe.FirstCollision(path, settings);
        Assert.True(collision is null, $"the way from {from} to {to} runs into the level at {collision}: {string.Join(" ", path)}");
    }
}
