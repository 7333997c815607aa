/*
 * Places a kill cam on a target in an otherwise empty headless world and checks where it ends up.
 * The cam reads its mode from the shared zt_GameData instance, so each test sets that first, then
 * builds any walls, the target and the camera, and steps one frame before SetTarget. SetTarget
 * does the placing of an observed death, while OnUpdate does the orbit and is called by hand for a
 * single step.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match.Cameras;

namespace Game.Tests.match;

/// <summary>
/// The kill cam shows a death the way the game settings choose: observed from behind the body, or orbited; either
/// way on the body's side of the walls and ceilings round it.
/// </summary>
public sealed class KillCamTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The settings instance is static and would otherwise carry this test's choice into the
        // next one.
        zt_GameData.SetInstance(null);
        host.Dispose();
    }

    /// <summary>
    /// Each case gives the component the opposite of the settings' choice, so a camera that
    /// followed its own field would fail both.
    /// </summary>
    [Theory]
    [InlineData(KillCameraType.ObserveDeath, KillCameraType.OrbitTarget)]
    [InlineData(KillCameraType.OrbitTarget, KillCameraType.ObserveDeath)]
    public void The_game_settings_choice_decides_both_the_placing_and_the_orbit(KillCameraType chosen, KillCameraType componentDefault)
    {
        zt_GameData.SetInstance(new zt_GameData { killCameraType = chosen });
        var body = new GameObject("fallen").Transform;
        body.Position = new Vector3(3, 0, 4);
        var camera = new GameObject("kill cam").AddComponent<zt_KillCam>();
        camera.cameraType = componentDefault;
        camera.Transform.Position = body.Position + new Vector3(0, 1, -10);
        host.StepFrames(1);

        camera.SetTarget(new zt_KillCamBase.KillCamInfo { Target = body, TargetName = "fallen" });
        // Vector3 is a value type, so this copy keeps the position from before the orbit step.
        var placed = camera.Transform.Position;
        camera.OnUpdate();

        if (chosen == KillCameraType.ObserveDeath)
        {
            // Behind and above the body, and the orbit leaves it there.
            Assert.Equal(body.Position + new Vector3(0, 1.5f, -2.5f), placed);
            Assert.Equal(placed, camera.Transform.Position);
        }
        else
        {
            // Left where it was by the placing, then put on the orbit round the body's head height.
            Assert.Equal(body.Position + new Vector3(0, 1, -10), placed);
            // The orbit's centre is 1 m above the body's position, not the position itself.
            Assert.Equal(camera.distance, Vector3.Distance(body.Position + Vector3.UnitY, camera.Transform.Position), 3);
        }
    }

    public enum Surroundings { Open, WallBehind, LowCeiling }

    [Theory]
    [InlineData(Surroundings.Open)]
    [InlineData(Surroundings.WallBehind)]
    [InlineData(Surroundings.LowCeiling)]
    public void Observing_a_death_places_the_camera_behind_the_body_on_its_side_of_walls_and_ceilings_looking_at_its_head(Surroundings around)
    {
        zt_GameData.SetInstance(new zt_GameData { killCameraType = KillCameraType.ObserveDeath });
        // The body lies at the origin facing +z; the wall stands 1.5 m behind it, the ceiling 2.2 m above the floor.
        if (around == Surroundings.WallBehind) Block(new Vector3(0, 1, -1.75f), new Vector3(6, 4, 0.5f));
        if (around == Surroundings.LowCeiling) Block(new Vector3(0, 2.35f, 0), new Vector3(12, 0.3f, 12));
        var body = new GameObject("fallen").Transform;
        var camera = new GameObject("kill cam").AddComponent<zt_KillCam>();
        host.StepFrames(1);

        camera.SetTarget(new zt_KillCamBase.KillCamInfo { Target = body, TargetName = "fallen" });

        var placed = camera.Transform.Position;
        switch (around)
        {
            case Surroundings.Open:
                Assert.Equal(new Vector3(0, 1.5f, -2.5f), placed);
                break;
            case Surroundings.WallBehind:
                // The open spot at z = -2.5 would lie beyond the wall, which fills -2 to -1.5. The
                // camera has to stop on the near side, at most 10 cm from the wall's face.
                Assert.InRange(placed.Z, -1.5f, -1.4f);
                break;
            case Surroundings.LowCeiling:
                // The open spot's height of 1.5 m fits under the ceiling, so the camera must keep
                // its full 2.5 m back and stay below the underside at 2.2 m.
                Assert.Equal(-2.5f, placed.Z, 3);
                Assert.InRange(placed.Y, 0.5f, 2.2f);
                break;
        }
        // Both vectors have length 1, so their dot product is the cosine of the angle between
        // them, and 0.999 allows about 2.5 degrees off the head at 1.75 m.
        var towardsHead = Vector3.Normalize(new Vector3(0, 1.75f, 0) - placed);
        Assert.True(Vector3.Dot(towardsHead, camera.Transform.Forward) > 0.999f, $"looks along {camera.Transform.Forward}, not at the head");
    }

    [Fact]
    public void The_orbit_comes_in_front_of_a_wall_between_the_target_and_the_camera()
    {
        zt_GameData.SetInstance(new zt_GameData { killCameraType = KillCameraType.OrbitTarget });
        Block(new Vector3(0, 1, -4.25f), new Vector3(6, 6, 0.5f));
        var body = new GameObject("killer").Transform;
        var camera = new GameObject("kill cam").AddComponent<zt_KillCam>();
        camera.Transform.Position = new Vector3(0, 1, -10);
        host.StepFrames(1);
        camera.SetTarget(new zt_KillCamBase.KillCamInfo { Target = body, TargetName = "killer" });
        // An orbit of 10 m would put the camera behind the wall, whose near face is at z = -4.25 +
        // 0.25 = -4.
        camera.distance = 10;

        camera.OnUpdate();

        Assert.InRange(camera.Transform.Position.Z, -4f, -3.5f);
        // The camera is drawn in along the level line from the orbit's centre, 1 m up, so its
        // height must not change.
        Assert.Equal(1f, camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Size is the full extent, so a face lies half of it from the centre: the ceiling at 2.35 m,
    /// 0.3 m thick, has its underside at 2.2 m.
    /// </summary>
    private static void Block(Vector3 center, Vector3 size)
    {
        var block = new GameObject("block");
        block.Transform.Position = center;
        block.AddComponent<BoxCollider>().Size = size;
    }
}
