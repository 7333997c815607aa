using KVAR.Core.Update;

namespace KVAR.Players.Contracts;

/// <summary>The name (and health) drawn above another player.</summary>
public abstract class zt_NamePlateBase : zt_Behaviour
{
    public bool BlockDraw;
    public string PlayerName = string.Empty;

    public abstract void SetName(string playerName);

    public abstract void SetActive(bool active);
}
