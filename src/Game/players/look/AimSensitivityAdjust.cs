namespace KVAR.Players.Look;
public enum AimSensitivityAdjust
{
    /// <summary>Aim sensitivity scales with the camera's zoom.</summary>
    Relative = 0,
    Fixed = 1,
}
