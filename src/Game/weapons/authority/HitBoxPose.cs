using System.Numerics;

namespace KVAR.Weapons.Authority;

/// <summary>One hit box as a box relative to its body's root: centre, turn and half size.</summary>
public readonly record struct HitBoxPose(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents)
{
    /// <summary>
    /// Distance along a ray (unit direction) to where it enters this box placed at the root's pose, or null for a
    /// miss; <paramref name="radius"/> fattens the box (a stab's sweep). A ray starting inside hits at 0.
    /// </summary>
    public float? Cast(Vector3 rootPosition, Quaternion rootRotation, Vector3 origin, Vector3 direction, float maxDistance, float radius = 0f)
    {
        Quaternion turn = rootRotation * Rotation;
        Quaternion back = Quaternion.Conjugate(turn);
        Vector3 from = Vector3.Transform(origin - (rootPosition + Vector3.Transform(Center, rootRotation)), back);
        Vector3 way = Vector3.Transform(direction, back);
        Vector3 half = HalfExtents + new Vector3(radius);
        float enter = 0f, leave = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = way[axis], extent = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (MathF.Abs(start) > extent) return null;
                continue;
            }
            float near = (-extent - start) / step, far = (extent - start) / step;
            if (near > far) (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            leave = MathF.Min(leave, far);
            if (enter > leave) return null;
        }
        return enter;
    }
}
