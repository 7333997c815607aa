using System.Numerics;
using Engine;
using KVAR.Players.Contracts;

namespace KVAR.Players.Cameras;

/// <summary>
/// Red marks around the middle of the screen pointing to where the last hits came from, turning with the view
/// and fading out. Lives on the local player's camera.
/// </summary>
public class zt_DamageIndicator : zt_DamageIndicatorBase, IDrawable2D
{
    public const float ShowSeconds = 1.5f;
    public const int MaxMarks = 4;
    public const float Radius = 140f;

    public Color MarkColor = new(0.9f, 0.08f, 0.05f, 0.85f);

    private readonly List<(Vector3 Origin, float Age)> hits = [];

    public int DrawOrder => 4;

    public IReadOnlyList<(Vector3 Origin, float Age)> Hits => hits;

    public override void SetHit(Vector3 direction)
    {
        if (hits.Count == MaxMarks) hits.RemoveAt(0);
        hits.Add((direction, 0f));
    }

    public override void OnUpdate()
    {
        float deltaTime = Time.DeltaTime;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            float age = hits[i].Age + deltaTime;
            if (age >= ShowSeconds) hits.RemoveAt(i);
            else hits[i] = (hits[i].Origin, age);
        }
    }

    /// <summary>Degrees clockwise from straight ahead at which a hit from the point shows (0 ahead, 90 right, 180 behind).</summary>
    public float ScreenAngleOf(Vector3 origin)
    {
        var view = CachedTransform;
        var forward = Flat(view.Forward);
        var toward = Flat(origin - view.Position);
        if (forward == Vector3.Zero || toward == Vector3.Zero) return 0f;
        return Mathx.SignedAngle(forward, toward, Vector3.UnitY);
    }

    public void Draw2D(IRenderer renderer)
    {
        if (hits.Count == 0) return;
        var centre = new Vector2(renderer.Width * 0.5f, renderer.Height * 0.5f);
        foreach (var (origin, age) in hits) DrawMark(renderer, centre, ScreenAngleOf(origin), 1f - age / ShowSeconds);
    }

    /// <summary>A short arc of thick segments on the circle round the centre, at the hit's angle.</summary>
    private void DrawMark(IRenderer renderer, Vector2 centre, float degrees, float alpha)
    {
        var color = MarkColor with { A = MarkColor.A * alpha };
        const int segments = 6;
        const float spread = 22f;
        for (int i = 0; i < segments; i++)
        {
            var a = PointOnCircle(centre, degrees - spread + 2f * spread * i / segments);
            var b = PointOnCircle(centre, degrees - spread + 2f * spread * (i + 1) / segments);
            renderer.DrawLine2D(a, b, 7f, color);
        }
    }

    private static Vector2 PointOnCircle(Vector2 centre, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * Radius;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
