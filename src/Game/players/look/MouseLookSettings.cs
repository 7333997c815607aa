namespace KVAR.Players.Look;

/// <summary>Look settings shared by all players.</summary>
public class MouseLookSettings
{
    /// <summary>Average the input over a window of frames.</summary>
    public bool useSmoothing = true;
    public float framesOfSmoothing = 5f;
    /// <summary>Approach the look targets gradually instead of at once.</summary>
    public bool lerpMovement;
    /// <summary>Rate of the gradual approach, per second.</summary>
    public float smoothTime = 5f;
    public AimSensitivityAdjust aimSensitivityAdjust = AimSensitivityAdjust.Relative;
    /// <summary>Path of the cursor image, relative to the assets folder.</summary>
    public string? customCursor;
}
