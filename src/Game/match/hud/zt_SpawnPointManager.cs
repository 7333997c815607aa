using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Cameras;
using KVAR.Match.Manager;
using KVAR.Players.Template;
using KVAR.Weapons.Firing;

namespace KVAR.Match.Hud;

/// <summary>
/// The scene's spawn points and the match's kill camera. A team spawns at its own points (at the points for any
/// team when it has none; free for all everywhere); of those, one out of the enemies' sight, farthest from them.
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
        var best = Safest(candidates, EnemiesOf(team));
        best.GetSpawnPosition(out var position, out var rotation);
        return (position, rotation);
    }

    /// <summary>
    /// Of <paramref name="candidates"/>, one that no enemy sees (within <see cref="SightDistance"/>, with nothing
    /// between his eyes and the point), and of those the farthest from the nearest enemy; any one when nobody is about.
    /// </summary>
    public static zt_SpawnPointBase Safest(IReadOnlyList<zt_SpawnPointBase> candidates, IReadOnlyList<Transform> enemies)
    {
        if (enemies.Count == 0) return candidates[Random.Shared.Next(candidates.Count)];
        return candidates.OrderBy(p => enemies.Any(enemy => Sees(enemy, p.Transform.Position)))
            .ThenByDescending(p => enemies.Min(enemy => Vector3.DistanceSquared(enemy.Position, p.Transform.Position)))
            .First();
    }

    /// <summary>How far a player is taken to see a spawn point.</summary>
    public const float SightDistance = 60f;

    private static bool Sees(Transform enemy, Vector3 point)
    {
        var eyes = Vector3.UnitY * zt_PlayerTemplate.EyeHeight;
        return Vector3.Distance(enemy.Position, point) <= SightDistance
               && zt_WeaponRay.ClearLine(enemy.Position + eyes, point + eyes, enemy.Root, null);
    }

    // The living bodies of the other team (everybody else in free for all), the local player's and the bots' among them.
    private static List<Transform> EnemiesOf(Team team)
    {
        var manager = zt_GameManager.Instance;
        if (manager == null) return [];
        return manager.OthersActorsInScene.Append(manager.LocalActor)
            .Where(r => r.Actor != null && r.isAlive && (team == Team.All || r.Team != team))
            .Select(r => r.Actor!).Distinct().ToList();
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
