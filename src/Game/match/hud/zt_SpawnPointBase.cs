using System.Numerics;
using Engine;
using KVAR.Match;

namespace KVAR.Match.Hud;

/// <summary>A place where players of a team (or of any team) appear.</summary>
public abstract class zt_SpawnPointBase : Behaviour
{
    public Team team = Team.All;

    /// <summary>Registers the point with the scene's spawn point manager.</summary>
    public virtual void Initialize() => zt_SpawnPointManager.Instance?.Register(this);

    public abstract void GetSpawnPosition(out Vector3 position, out Quaternion Rotation);

    public static implicit operator Transform(zt_SpawnPointBase point) => point.Transform;

    protected override void Awake() => Initialize();
}
