/*
 * Works out the camera's place from the clock instead of adding a step per frame, so uneven frames
 * cause no drift. Start places it once, then LateUpdate does so each frame.
 */
using System.Numerics;
using Engine;

namespace KVAR.AccountUi.Views;

/// <summary>Circles the sign-in backdrop's camera slowly around the arena, always looking at its middle.</summary>
public sealed class LoginCameraOrbit : Behaviour
{
    public Vector3 Target { get; set; } = new(0, 1.2f, 0);
    public float Radius { get; set; } = 11;
    public float Height { get; set; } = 4.5f;
    public float DegreesPerSecond { get; set; } = 3;
    public float StartAngle { get; set; } = 215;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        // At 3 degrees a second a full circle takes 120 seconds; unscaled time keeps it turning
        // when the game's time scale is zero.
        var angle = (StartAngle + DegreesPerSecond * Time.UnscaledTime) * Mathx.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        Transform.LookAt(Target, Vector3.UnitY);
    }
}
