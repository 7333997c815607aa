using System.Numerics;
using Multiplayer;
using KVAR.Players.Damage;

namespace KVAR.Weapons.Authority;

/// <summary>The hit box a ray met first, on a body put back where the shooter saw it.</summary>
public readonly record struct RewoundHit(zt_HitBoxHistory Body, zt_HitBoxBase Box, float Distance);

/// <summary>
/// Lag compensation: every body but the shooter's is put back to the moment of the shooter's picture (bodies the
/// shooter's own client moves, which he sees live, stay at now), and a ray is cast against their hit boxes.
/// </summary>
public static class ShotRewind
{
    /// <summary>No hit box lies farther than this from its body's root; a ray that passes farther skips the body.</summary>
    private const float BodyReach = 1.5f;
    private static readonly Vector3 BodyMiddle = new(0f, 1f, 0f);

    /// <summary>The room-clock time a shot is judged at: the shooter's picture, no older than the rewind limit and never ahead of now.</summary>
    public static double JudgedTime(double pictureTime, double now, double maxRewind) => Math.Clamp(pictureTime, now - maxRewind, now);

    /// <summary>The nearest hit box within <paramref name="maxDistance"/> on the living bodies other than the shooter's.</summary>
    public static RewoundHit? Cast(NetworkView shooter, Vector3 origin, Vector3 direction, float maxDistance, double judgedTime, double now, float radius = 0f)
    {
        RewoundHit? best = null;
        int shooterClient = ClientOf(shooter);
        foreach (zt_HitBoxHistory body in zt_HitBoxHistory.All)
        {
            if (body.NetworkView is not { } view || view == shooter || !Alive(body)) continue;
            double time = ClientOf(view) == shooterClient ? now : judgedTime;
            if (!body.TrySample(time, out Vector3 root, out Quaternion turn, out HitBoxPose[] boxes)) continue;
            if (!Passes(origin, direction, root + Vector3.Transform(BodyMiddle, turn), BodyReach + radius)) continue;
            for (int i = 0; i < boxes.Length && i < body.Boxes.Count; i++)
            {
                float? distance = boxes[i].Cast(root, turn, origin, direction, best?.Distance ?? maxDistance, radius);
                if (distance is { } d) best = new RewoundHit(body, body.Boxes[i], d);
            }
        }
        return best;
    }

    // A scene view is moved by the master client, like a bot.
    private static int ClientOf(NetworkView view) => view.OwnerActorNumber == 0 ? NetClient.CurrentRoom?.MasterClientId ?? 0 : view.OwnerActorNumber;

    private static bool Alive(zt_HitBoxHistory body) => body.GameObject.ActiveInHierarchy && body.Health?.IsDeath() != true;

    private static bool Passes(Vector3 origin, Vector3 direction, Vector3 centre, float reach)
    {
        Vector3 toCentre = centre - origin;
        float along = MathF.Max(Vector3.Dot(toCentre, direction), 0f);
        return (toCentre - direction * along).LengthSquared() <= reach * reach;
    }
}
