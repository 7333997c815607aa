/*
 * Checks the navigation grid on small levels made of boxes, where the right answer can be worked
 * out by hand. A test places its solids first and builds the grid afterwards, because the scan
 * reads the level as it stands at that moment. Then it asks for paths, nearest floor, cover or
 * lines of sight and compares them with the geometry. The `path` list is refilled by each search,
 * so its contents belong to the latest call only.
 */
using System.Numerics;
using Engine;
using KVAR.Bots.Navigation;

namespace Game.Tests.bots;

public sealed class NavigationGridTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NavigationGridSettings settings = new();
    private readonly List<Vector3> path = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sizes are full extents around the centre: a floor at y -0.25 and 0.5 thick has its top at
    /// exactly 0. The collider is returned so that callers can make it a trigger or add a body to
    /// it.
    /// </summary>
    private static BoxCollider Box(Vector3 center, Vector3 size)
    {
        var box = new GameObject("Solid").AddComponent<BoxCollider>();
        box.Transform.Position = center;
        box.Size = size;
        return box;
    }

    // A 20 x 20 floor split along x = 0 by a 3 m wall with a 2 m gap at z 4..6.
    private void WallWithGap()
    {
        Box(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
        // Centred on z -3 and 14 long, this part runs from -10 to 4; the next runs from 6 to 10,
        // which leaves the gap between them.
        Box(new Vector3(0, 1.5f, -3), new Vector3(0.4f, 3, 14));
        Box(new Vector3(0, 1.5f, 8), new Vector3(0.4f, 3, 4));
    }

    [Fact]
    public void A_path_through_a_wall_goes_through_its_gap_and_never_into_the_wall()
    {
        WallWithGap();
        var grid = zt_NavigationGrid.Build(settings);

        Assert.True(grid.TryFindPath(new Vector3(-6, 0, -6), new Vector3(6, 0, -6), path));

        Assert.Equal(new Vector3(-6, 0, -6), path[0]);
        Assert.Equal(new Vector3(6, 0, -6), path[^1]);
        Assert.Null(NavigationProbe.FirstCollision(path, settings));
        // Finds the leg that changes sides of the wall. `Single` also demands that there is just
        // one: a path that never crosses, or crosses back, throws.
        var crossing = Enumerable.Range(1, path.Count - 1).Single(i => path[i - 1].X < 0 != path[i].X < 0);
        // Interpolates to the point where that leg meets x = 0. A leg from x -1 to x 3 would be
        // cut at 1 / 4 of its length.
        var at = Vector3.Lerp(path[crossing - 1], path[crossing], -path[crossing - 1].X / (path[crossing].X - path[crossing - 1].X));
        // The gap spans z 4 to 6, so this range keeps the path's centre line at least 0.3 m from
        // either wall end.
        Assert.InRange(at.Z, 4.3f, 5.7f);
        // Smoothed: a handful of straight legs, not one waypoint per cell.
        Assert.True(path.Count is >= 3 and <= 4, string.Join(" ", path));
    }

    [Fact]
    public void A_player_a_trigger_or_a_loose_crate_in_the_gap_does_not_close_it()
    {
        WallWithGap();
        var player = new GameObject("Player");
        player.AddComponent<CharacterController>();
        var hitBox = new GameObject("Chest").AddComponent<BoxCollider>();
        // The hit box is a child with a collider of its own, while the character controller sits
        // on the parent. It takes the parent's place, so the next line moves both into the gap.
        hitBox.Transform.SetParent(player.Transform, worldPositionStays: false);
        player.Transform.Position = new Vector3(0, 1, 4.7f);
        Box(new Vector3(0, 1, 5.3f), Vector3.One).IsTrigger = true;
        Box(new Vector3(0, 0.5f, 5), new Vector3(0.6f, 1, 0.6f)).GameObject.AddComponent<Rigidbody>();
        var grid = zt_NavigationGrid.Build(settings);

        Assert.True(grid.TryFindPath(new Vector3(-6, 0, -6), new Vector3(6, 0, -6), path));
        // The sight line runs at z 5 through the trigger, which covers z 4.8 to 5.8, so triggers
        // must not block sight either.
        Assert.True(zt_NavigationGrid.HasLineOfSight(new Vector3(-3, 1, 5), new Vector3(3, 1, 5)));
    }

    /// <summary>
    /// Both ends are given 1 m above the floor and come back at height 0. The way stays on the
    /// negative side of the wall, so two points are enough.
    /// </summary>
    [Fact]
    public void An_open_floor_gives_a_straight_path()
    {
        WallWithGap();
        var grid = zt_NavigationGrid.Build(settings);

        Assert.True(grid.TryFindPath(new Vector3(-8, 1, -8), new Vector3(-2, 1, 7), path));

        Assert.Equal([new Vector3(-8, 0, -8), new Vector3(-2, 0, 7)], path);
    }

    [Fact]
    public void A_target_closed_in_by_walls_or_on_a_tall_block_is_unreachable()
    {
        Box(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
        // The four walls enclose x 2 to 8 and z 3 to 7, with the first target in the middle at (5,
        // 5).
        foreach (var (center, size) in (ValueTuple<Vector3, Vector3>[])
                 [(new(5, 1.5f, 3), new(6, 3, 0.4f)), (new(5, 1.5f, 7), new(6, 3, 0.4f)), (new(2, 1.5f, 5), new(0.4f, 3, 4)), (new(8, 1.5f, 5), new(0.4f, 3, 4))])
            Box(center, size);
        // The block's top is at y 1 and its sides run from -6.5 to -3.5 in x and z.
        Box(new Vector3(-5, 0.5f, -5), new Vector3(3, 1, 3));
        var grid = zt_NavigationGrid.Build(settings);
        // A stale point put in beforehand shows that a failed search empties the list instead of
        // leaving the old path in it.
        path.Add(Vector3.One);

        Assert.False(grid.TryFindPath(new Vector3(-6, 0, 6), new Vector3(5, 0, 5), path));
        Assert.Empty(path);
        Assert.False(grid.TryFindPath(new Vector3(-6, 0, 6), new Vector3(-5, 1, -5), path));
        // Floor level 1 m beyond the block's edge can be reached, so the failure before it comes
        // from the block's height and not from its surroundings.
        Assert.True(grid.TryFindPath(new Vector3(-6, 0, 6), new Vector3(-5, 0, -7.5f), path));
    }

    [Fact]
    public void A_deck_over_the_floor_is_a_second_floor_in_the_same_columns()
    {
        Box(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
        // The deck fills y 2.5 to 2.7, leaving 2.5 m of headroom beneath it.
        Box(new Vector3(0, 2.6f, 0), new Vector3(6, 0.2f, 6));
        var grid = zt_NavigationGrid.Build(settings);

        // From y 1.6 the deck's top is only 1.1 m away and the floor 1.6 m, yet the floor must be
        // chosen: a point under a deck belongs to the floor below it.
        Assert.True(grid.TryGetNearestWalkable(new Vector3(1, 1.6f, 1), out var under));
        Assert.Equal(new Vector3(1, 0, 1), under);
        Assert.True(grid.TryGetNearestWalkable(new Vector3(1, 3.5f, 1), out var on));
        Assert.Equal(2.7f, on.Y, 3);
        // Only a ladder would lead up: the deck is an island, and random points keep to the main floor.
        Assert.True(grid.TryFindPath(new Vector3(-8, 0, -8), under, path));
        Assert.False(grid.TryFindPath(new Vector3(-8, 0, -8), on, path));
        var random = new Random(7);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(0f, grid.RandomWalkablePoint(random).Y, 3));
    }

    /// <summary>
    /// The block covers x -0.8 to 0.8 and rises from the floor to the given height. Drops of 1.4 m
    /// and 2.6 m are taken; one of 6 m leaves the top without any way down.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(2.6f, true)]
    [InlineData(6f, false)]
    public void From_on_top_of_a_block_the_way_steps_off_its_edge_unless_the_fall_would_hurt(float height, bool steps)
    {
        Box(new Vector3(0, -0.25f, 0), new Vector3(20, 0.5f, 20));
        Box(new Vector3(0, height / 2, 0), new Vector3(1.6f, height, 12));
        // This wall covers x 1.2 to 1.6, only 0.4 m from the block's right side. The start at x
        // 0.6 is 0.2 m from that edge and 1.4 m from the open one, so simply stepping off the
        // nearest edge would be wrong.
        Box(new Vector3(1.4f, 4, 0), new Vector3(0.4f, 8, 14));
        var grid = zt_NavigationGrid.Build(settings);
        var top = new Vector3(0.6f, height, 0);

        Assert.Equal(steps, grid.TryFindPath(top, new Vector3(-8, 0, 0), path));

        if (!steps) return;
        Assert.True(Vector3.Distance(top, path[0]) < 1e-3f, $"starts at {path[0]}");
        // Off the open side, not through the wall along the other, which stands nearer.
        Assert.Equal(0f, path[1].Y, 3);
        // The open edge is at x -0.8, so the landing lies 0.4 to 1.2 m out from it.
        Assert.InRange(path[1].X, -2f, -1.2f);
        Assert.Equal(new Vector3(-8, 0, 0), path[^1]);
    }

    /// <summary>
    /// The seeker and the threat are on the same side of the wall, so the hiding place is across it
    /// and the walk there has to go round through the gap.
    /// </summary>
    [Fact]
    public void Cover_is_the_nearest_floor_behind_the_wall_hidden_from_the_threat()
    {
        WallWithGap();
        var grid = zt_NavigationGrid.Build(settings);
        var threatEye = new Vector3(6, 1.6f, -4);

        Assert.True(grid.TryFindCover(new Vector3(3, 0, -4), threatEye, 15f, out var cover));

        Assert.True(cover.X < 0, $"cover at {cover}");
        // Cover is judged at head height above the floor point, so a spot that hides only the feet
        // does not count.
        Assert.False(zt_NavigationGrid.HasLineOfSight(threatEye, cover + Vector3.UnitY * zt_NavigationGrid.CoverHeadHeight));
        Assert.True(grid.TryFindPath(new Vector3(3, 0, -4), cover, path));
        Assert.InRange(PathLength(path), 0f, 15f);
        // The gap begins 8 m further along z, so a limit of 2 m leaves no hidden floor within
        // reach and the search must report failure.
        Assert.False(grid.TryFindCover(new Vector3(3, 0, -4), threatEye, 2f, out _));
    }

    /// <summary>
    /// The first line passes through the bystander at x 3 and the second through the trigger at x
    /// -3; both stay clear. The third crosses the wall at x 0 and is blocked.
    /// </summary>
    [Fact]
    public void Line_of_sight_is_blocked_by_the_level_only()
    {
        WallWithGap();
        var bystander = new GameObject("Bystander").AddComponent<CharacterController>();
        bystander.Transform.Position = new Vector3(3, 1, 0);
        Box(new Vector3(-3, 1, 0), Vector3.One).IsTrigger = true;

        Assert.True(zt_NavigationGrid.HasLineOfSight(new Vector3(1, 1, 0), new Vector3(8, 1, 0)));
        Assert.True(zt_NavigationGrid.HasLineOfSight(new Vector3(-1, 1, 0), new Vector3(-8, 1, 0)));
        Assert.False(zt_NavigationGrid.HasLineOfSight(new Vector3(-5, 1, 0), new Vector3(5, 1, 0)));
    }

    [Fact]
    public void The_nearest_walkable_point_of_a_point_in_a_wall_or_in_the_air_is_on_the_floor_beside_it()
    {
        WallWithGap();
        var grid = zt_NavigationGrid.Build(settings);

        Assert.True(grid.TryGetNearestWalkable(new Vector3(0, 1, -3), out var beside));
        // The wall's face is 0.2 m from its middle, so the point found keeps at least 0.3 m away
        // from it. Either side will do, hence the absolute value.
        Assert.InRange(MathF.Abs(beside.X), 0.5f, 1f);
        Assert.Equal(0f, beside.Y, 3);
        Assert.True(grid.TryGetNearestWalkable(new Vector3(4, 1.6f, 4), out var under));
        Assert.Equal(new Vector3(4, 0, 4), under);
    }

    [Fact]
    public void The_current_grid_is_the_loaded_levels_and_follows_scene_changes()
    {
        // Registering only stores the builders; the boxes appear when a scene is loaded. The floor
        // tops are at y 0 and y 2, which tells the two levels apart.
        SceneManager.Register("Low", 500, _ => Box(new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10)));
        SceneManager.Register("High", 501, _ => Box(new Vector3(0, 1.75f, 0), new Vector3(10, 0.5f, 10)));
        // Asked for before the level stands, the grid is empty and is scanned again next time.
        Assert.False(zt_NavigationGrid.Current.TryGetNearestWalkable(Vector3.Zero, out _));
        Box(new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        Assert.True(zt_NavigationGrid.Current.TryGetNearestWalkable(Vector3.Zero, out _));

        SceneManager.LoadScene("Low");
        var low = zt_NavigationGrid.Current;
        // Once a scan has found floor, the same grid is handed out again until the scene changes.
        Assert.Same(low, zt_NavigationGrid.Current);
        Assert.True(low.TryGetNearestWalkable(new Vector3(1, 5, 1), out var onLow));
        Assert.Equal(0f, onLow.Y, 3);

        SceneManager.LoadScene("High");
        // The same query point lies above both floors, so an answer of 2 can only come from a new
        // scan and not from the grid of the previous scene.
        Assert.True(zt_NavigationGrid.Current.TryGetNearestWalkable(new Vector3(1, 5, 1), out var onHigh));
        Assert.Equal(2f, onHigh.Y, 3);
    }

    /// <summary>
    /// Adds up the legs between neighbouring points. One point gives 0; an empty list throws,
    /// because the range's count would be -1, so call it only after a successful search.
    /// </summary>
    private static float PathLength(List<Vector3> points) =>
        Enumerable.Range(1, points.Count - 1).Sum(i => Vector3.Distance(points[i - 1], points[i]));
}
