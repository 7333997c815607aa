using System.Numerics;
using Engine;

namespace KVAR.Players.Contracts;

/// <summary>How a body falls: pushed from a point, with the speed it had, maybe holding its gun.</summary>
public class RagdollInfo
{
    public Vector3 ForcePosition;
    public Vector3 Velocity;
    public bool IsFromExplosion;
    public bool AutoDestroy;
    /// <summary>What stays in the right hand as it falls (the gun), or none.</summary>
    public Transform? RightHandChild;
}
