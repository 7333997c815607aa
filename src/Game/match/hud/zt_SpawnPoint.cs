using System.Numerics;

namespace KVAR.Match.Hud;

/// <summary>The standard spawn point: a spot within <see cref="Radius"/> of the point, facing its way.</summary>
public class zt_SpawnPoint : zt_SpawnPointBase
{
    public float Radius = 1f;

    public override void GetSpawnPosition(out Vector3 position, out Quaternion Rotation)
    {
        var angle = Random.Shared.NextSingle() * MathF.Tau;
        var distance = MathF.Sqrt(Random.Shared.NextSingle()) * Radius;
        position = Transform.Position + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * distance;
        Rotation = Transform.Rotation;
    }
}
