using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Benchmarks.Navigation;

/// <summary>
/// The navigation grid on each map, headless: how long the scan takes, and the time per path query and per cover
/// query between random floor points (a fixed seed, so runs compare). Targets: a scan well under a second, a path
/// query well under a millisecond. Run with <c>dotnet run -c Release --project bench/Benchmarks -- --navigation</c>.
/// </summary>
public static class NavigationDriver
{
    public const string Switch = "--navigation";
    public const double BuildTargetMs = 500;
    public const double PathTargetMs = 0.5;

    private const int Queries = 2000;
    private const int CoverQueries = 200;
    private const int SightChecks = 20000;

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        var met = true;
        foreach (var map in GameScenes.Maps)
        {
            using var host = new HeadlessHost();
            map.Build(new LevelBuilder(map.SceneName));
            // The first scan and queries pay for compiling the code; the second round is what a match sees.
            zt_NavigationGrid.Build(new NavigationGridSettings());
            var grid = zt_NavigationGrid.Build(new NavigationGridSettings());
            TimePaths(grid);
            TimeCover(grid);
            TimeSight(grid);
            var (pathMs, found) = TimePaths(grid);
            var coverMs = TimeCover(grid);
            var (sightMs, seen) = TimeSight(grid);
            met &= grid.BuildTime.TotalMilliseconds <= BuildTargetMs && pathMs <= PathTargetMs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{map.SceneName}: {grid.WalkableCount} walkable cells, built in {grid.BuildTime.TotalMilliseconds:F0} ms (target under {BuildTargetMs:F0}); " +
                $"{pathMs * 1000:F0} µs per path query (target under {PathTargetMs * 1000:F0}, {found}/{Queries} found); {coverMs * 1000:F0} µs per cover query; " +
                $"{sightMs * 1000:F1} µs per line-of-sight check ({seen}/{SightChecks} clear)"));
        }
        return met ? 0 : 1;
    }

    private static (double Milliseconds, int Found) TimePaths(zt_NavigationGrid grid)
    {
        var random = new Random(20);
        var ends = Enumerable.Range(0, Queries * 2).Select(_ => grid.RandomWalkablePoint(random)).ToArray();
        var path = new List<Vector3>();
        var found = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Queries; i++)
            if (grid.TryFindPath(ends[2 * i], ends[2 * i + 1], path)) found++;
        return (clock.Elapsed.TotalMilliseconds / Queries, found);
    }

    // Eye to chest between random floor points, as a bot looks for its enemies.
    private static (double Milliseconds, int Clear) TimeSight(zt_NavigationGrid grid)
    {
        var random = new Random(22);
        var points = Enumerable.Range(0, SightChecks * 2).Select(_ => grid.RandomWalkablePoint(random)).ToArray();
        var clear = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < SightChecks; i++)
            if (zt_NavigationGrid.HasLineOfSight(points[2 * i] + Vector3.UnitY * 1.6f, points[2 * i + 1] + Vector3.UnitY * 1.2f)) clear++;
        return (clock.Elapsed.TotalMilliseconds / SightChecks, clear);
    }

    private static double TimeCover(zt_NavigationGrid grid)
    {
        var random = new Random(21);
        var points = Enumerable.Range(0, CoverQueries * 2).Select(_ => grid.RandomWalkablePoint(random)).ToArray();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < CoverQueries; i++)
            grid.TryFindCover(points[2 * i], points[2 * i + 1] + Vector3.UnitY * 1.6f, 15f, out _);
        return clock.Elapsed.TotalMilliseconds / CoverQueries;
    }
}
