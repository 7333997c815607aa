using System.Numerics;
using Engine;
using KVAR.Core.Settings;
using KVAR.Match.Cameras;

namespace Game.Tests.match;

/// <summary>The kill cam shows a death the way the game settings choose: observed from behind the body, or orbited.</summary>
public sealed class KillCamTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        zt_GameData.SetInstance(null);
        host.Dispose();
    }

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
            Assert.Equal(camera.distance, Vector3.Distance(body.Position + Vector3.UnitY, camera.Transform.Position), 3);
        }
    }
}
