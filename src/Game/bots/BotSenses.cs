using System.Numerics;
using Engine;
using KVAR.Match;
using KVAR.Match.Manager;
using KVAR.Players.Health;
using KVAR.Weapons.Firing;

namespace KVAR.Bots;

/// <summary>
/// What a bot sees: living enemies within its view distance, inside its field of view (or close enough to be
/// heard, or the one it already tracks), with nothing between its eyes and them that would stop a shot.
/// </summary>
public sealed class BotSenses
{
    public const float ViewDistance = 55f;
    public const float FieldOfView = 120f;
    /// <summary>Closer than this an enemy is noticed whichever way the bot looks: his steps and shots give him away.</summary>
    public const float HearingDistance = 10f;

    private readonly List<(KVARPlayer Player, Vector3 Point, float Distance)> noticed = [];

    /// <summary>The nearest visible enemy of a bot of <paramref name="team"/> named <paramref name="self"/>; none when none is seen.</summary>
    public KVARPlayer? Look(string self, Team team, Vector3 eye, Vector3 forward, Transform body, KVARPlayer? tracked, string? attacker)
    {
        var manager = zt_GameManager.Instance;
        if (manager == null) return null;
        noticed.Clear();
        foreach (var other in manager.OthersActorsInScene) Consider(other);
        Consider(manager.LocalActor);
        // Nearest first: the first one in the open is the one, and the farther ones cost no ray.
        noticed.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (other, point, _) in noticed)
            if (CanHit(eye, point, body, other)) return other;
        return null;

        void Consider(KVARPlayer other)
        {
            if (!IsEnemy(self, team, other) || IsSpawnProtected(other) || AimPointOf(other) is not { } point) return;
            var toOther = point - eye;
            float distance = toOther.Length();
            if (distance > ViewDistance) return;
            bool aware = ReferenceEquals(other, tracked) || other.Name == attacker || distance < HearingDistance || Angle(forward, toOther) <= FieldOfView / 2f;
            if (aware) noticed.Add((other, point, distance));
        }
    }

    /// <summary>Where to aim at a player: his aim point, or his chest when he names none.</summary>
    public static Vector3? AimPointOf(KVARPlayer player)
    {
        if (player.Actor == null) return null;
        return player.AimPosition != null ? player.AimPosition.Position : player.Actor.Position + Vector3.UnitY * 1.3f;
    }

    public static bool IsEnemy(string self, Team team, KVARPlayer other) =>
        other.isAlive && other.Actor != null && other.Name != self && (team == Team.All || (other.Team != team && other.Team != Team.None));

    // A freshly spawned player cannot be hurt: a bot that kept its aim on him would only wait at his spawn.
    private static bool IsSpawnProtected(KVARPlayer other) =>
        other.Actor?.GetComponent<zt_PlayerHealthManager>() is { IsSpawnProtected: true };

    /// <summary>Nothing but the target itself between the eyes and the point.</summary>
    public static bool CanHit(Vector3 eye, Vector3 point, Transform body, KVARPlayer target) =>
        zt_WeaponRay.ClearLine(eye, point, body.Root, target.Actor?.Root);

    private static float Angle(Vector3 forward, Vector3 to)
    {
        var flatTo = new Vector3(to.X, 0, to.Z);
        var flatForward = new Vector3(forward.X, 0, forward.Z);
        if (flatTo.LengthSquared() < 1e-6f || flatForward.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(flatTo), Vector3.Normalize(flatForward));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
