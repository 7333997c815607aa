using System.Numerics;

namespace Engine;

/// <summary>A test a broad-phase walk puts to each box: which boxes could hold what a query looks for.</summary>
internal interface IBoxTest
{
    bool Meets(in PaddedBox box);
}

/// <summary>Boxes a ray or a swept sphere of the given reach meets within maxDistance.</summary>
internal readonly struct RayTest(Vector3 origin, Vector3 unit, float maxDistance, float radius) : IBoxTest
{
    private readonly float reach = PaddedBox.Reach(radius);

    public bool Meets(in PaddedBox box) => box.MeetsRay(origin, unit, maxDistance, reach);
}

/// <summary>Boxes that touch the bounds.</summary>
internal readonly struct OverlapTest(Bounds bounds) : IBoxTest
{
    private readonly Vector3 min = bounds.Min;
    private readonly Vector3 max = bounds.Max;

    public bool Meets(in PaddedBox box) => box.Intersects(min, max);
}
