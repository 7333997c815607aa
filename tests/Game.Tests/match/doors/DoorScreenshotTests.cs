using System.Numerics;
using Engine;
using KVAR.Match.Doors;
using KVAR.Players.Contracts;

namespace Game.Tests.match;

/// <summary>
/// Each map's door as a player walking up to it sees it, drawn by the real renderer: shut from a few steps away, then
/// slid open as he comes within its reach. The pictures are kept in the test output's "screenshots" folder.
/// </summary>
public sealed class DoorScreenshotTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    public static TheoryData<string, float, float> Approaches => new()
    {
        // The map, then how far in front of the door the player stands first and then.
        { "Warehouse", 5.5f, 2.5f },
        { "Courtyard", 6.5f, 3f },
        { "Office", 4.5f, 2f },
    };

    [WindowTheory]
    [MemberData(nameof(Approaches))]
    public void A_door_stands_shut_before_the_player_and_slides_open_as_he_comes_near(string map, float far, float near)
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        context.PlayOffline(context.Setup(map: map));
        context.UntilTheRoundRuns();
        var door = EngineObject.FindFirstObjectByType<zt_DoorSystem>()!.Doors[0];

        StandBefore(door, far);
        context.Host.StepFrames(10);
        Assert.Equal(0f, door.Openness);
        AssertShowsTheLevel(window.Shoot($"{map}-door-shut"));

        StandBefore(door, near);
        Assert.True(context.Host.RunUntil(() => door.Openness == 1f, timeoutSeconds: 5, frameSeconds: 0.05f), "the door did not open");
        AssertShowsTheLevel(window.Shoot($"{map}-door-open"));
    }

    // The local player a distance away from the door's side without leaves (its back), looking at it a little from the side.
    private static void StandBefore(zt_SlidingDoor door, float distance)
    {
        var player = zt_PlayerReferences.LocalPlayer!;
        if (player.firstPersonController != null) player.firstPersonController.Enabled = false;
        var spot = door.Placement.ToWorld(new Vector3(0.8f, 0, -distance));
        var facing = door.Placement.ToWorld(new Vector3(0, 1.2f, 0)) - spot;
        var yaw = MathF.Atan2(facing.X, facing.Z) / Mathx.Deg2Rad;
        player.Transform.SetPositionAndRotation(spot, Mathx.Euler(0, yaw, 0));
    }

    private static void AssertShowsTheLevel(string path)
    {
        var stats = PixelStats.OfFile(path);
        Assert.True(stats.DistinctColors > 300, $"{Path.GetFileName(path)}: only {stats.DistinctColors} distinct colours");
    }
}
