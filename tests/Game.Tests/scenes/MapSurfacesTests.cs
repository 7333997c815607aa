/*
 * Builds each map's level without a window and checks its mesh and its colliders. The theories
 * take scene names and look the map up again, so a map added to the list is tested without further
 * work. Build returns the finished mesh for the surface checks, while the showcase checks ask
 * physics after one step of the host.
 */
using System.Numerics;
using Engine;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Game.Tests.Scenes;

/// <summary>What each map's level is made of, built headless: its surfaces and where its showcase spot stands.</summary>
public sealed class MapSurfacesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Maps => [.. GameScenes.Maps.Select(map => map.SceneName)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_is_built_of_several_painted_surfaces_and_its_floor_is_textured(string name)
    {
        var map = GameScenes.Maps.Single(m => m.SceneName == name);
        var mesh = Build(map);

        // Parts can share a material, so distinct ones are counted, and materials without a recipe
        // are left out.
        var surfaces = mesh.Parts.Select(part => part.Material).Where(m => m.Recipe != null).Distinct().ToArray();
        Assert.True(surfaces.Length >= 6, $"{name} uses {surfaces.Length} painted surfaces");
        // A part belongs to the floor here if one of its vertices lies within 5 cm of height 0 and
        // less than 3 m from the spot, measured flat.
        var floorBelowSpot = mesh.Parts.Where(part => part.Positions.Any(p => MathF.Abs(p.Y) < 0.05f && Vector2.Distance(new(p.X, p.Z), new(map.Showcase.Position.X, map.Showcase.Position.Z)) < 3));
        Assert.All(floorBelowSpot, part => Assert.NotNull(part.Material.Recipe));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_showcase_spot_stands_in_the_open_and_its_block_is_part_of_the_level(string name)
    {
        var map = GameScenes.Maps.Single(m => m.SceneName == name);
        Build(map);
        host.Step();

        var (position, _) = map.Showcase;
        // The spot needs 30 cm of free space around it, while the centre of its block must lie
        // inside something solid.
        Assert.Empty(Physics.OverlapSphere(position, 0.3f));
        var (center, _, _) = map.ShowcaseBlock;
        Assert.NotEmpty(Physics.OverlapSphere(center, 0.1f));
    }

    private static StaticMesh Build(GameMap map)
    {
        var level = new LevelBuilder(map.SceneName);
        map.Build(level);
        return level.Finish();
    }
}
