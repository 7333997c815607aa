/*
 * Moves its object around Target on a horizontal circle while facing the centre.
 */
using System.Numerics;
using Engine;

namespace KVAR.Scenes;

/// <summary>Temporary: circles the camera slowly around the middle of the scaffolding room.</summary>
public sealed class ScaffoldOrbit : Behaviour
{
    public Vector3 Target { get; set; } = new(0, 1, 0);
    public float Radius { get; set; } = 6.5f;
    public float Height { get; set; } = 3.2f;
    public float DegreesPerSecond { get; set; } = 6;
    public float StartAngle { get; set; } = 200;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        // The angle comes from elapsed time instead of being summed per frame, so frame rate
        // cannot make it drift; at 6 degrees per second a turn takes 60 seconds.
        var angle = (StartAngle + DegreesPerSecond * Time.ElapsedTime) * Mathx.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(Target, Vector3.UnitY);
    }
}
