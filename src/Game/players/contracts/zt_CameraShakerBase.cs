using Engine;
using KVAR.Players.Presets;

namespace KVAR.Players.Contracts;

/// <summary>Shakes the player camera; several shakes run at once, each under its key.</summary>
public abstract class zt_CameraShakerBase : Behaviour
{
    public abstract void SetShake(ShakerPresent present, string key);

    public abstract void RemoveShake(string key);

    public abstract void Stop();

    /// <summary>Takes the camera's place now as the one the shakes move about.</summary>
    public abstract void SetCurrentAsOriginPosition();
}
