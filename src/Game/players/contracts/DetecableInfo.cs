namespace KVAR.Players.Contracts;

/// <summary>A thing the camera ray reports: its name, its id, and what to call when the ray starts or stops seeing it.</summary>
public class DetecableInfo
{
    public string Name = string.Empty;
    public byte ID;
    public Action<bool>? Callback;
}
