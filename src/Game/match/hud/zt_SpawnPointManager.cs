using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Manager;

namespace KVAR.Match.Hud;

/// <summary>
/// The scene's spawn points and the match's kill camera. A team spawns at its own points (at the points for any
/// team when it has none; free for all everywhere); of those, the one farthest from every other living player is taken.
/// </summary>
public class zt_SpawnPointManager : Behaviour
{
    private static zt_SpawnPointManager? instance;
    private readonly List<zt_SpawnPointBase> points = [];

    public zt_KillCamBase? KillCam { get; set; }

    public IReadOnlyList<zt_SpawnPointBase> Points => points;

    public static zt_SpawnPointManager? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_SpawnPointManager>(includeInactive: true);
            return instance;
        }
    }

    public void Register(zt_SpawnPointBase point)
    {
        if (!points.Contains(point)) points.Add(point);
    }

    public (Vector3 Position, Quaternion Rotation) GetSpawnPoint(Team team)
    {
        var candidates = points.Where(p => p != null && (p.team == team || team == Team.All)).ToList();
        if (candidates.Count == 0) candidates = points.Where(p => p != null && p.team == Team.All).ToList();
        if (candidates.Count == 0) candidates = points.Where(p => p != null).ToList();
        if (candidates.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        var others = OtherPlayerPositions();
        var best = others.Count == 0
            ? candidates[Random.Shared.Next(candidates.Count)]
            : candidates.OrderByDescending(p => others.Min(o => Vector3.DistanceSquared(o, p.Transform.Position))).First();
        best.GetSpawnPosition(out var position, out var rotation);
        return (position, rotation);
    }

    private static List<Vector3> OtherPlayerPositions()
    {
        var manager = zt_GameManager.Instance;
        if (manager == null) return [];
        return manager.OthersActorsInScene.Where(r => r.Actor != null && r.isAlive).Select(r => r.Actor!.Position).ToList();
    }

    // Points built before the manager registered with nobody.
    protected override void Awake()
    {
        instance = this;
        foreach (var point in FindObjectsByType<zt_SpawnPointBase>(includeInactive: true)) Register(point);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
