using System.Numerics;
using Engine;

namespace KVAR.Core.Events;

/// <summary>A hit the local player landed on an enemy.</summary>
public readonly record struct KVARHitData(string HitName, int Damage, Vector3 HitPosition, Transform? HitTransform);
