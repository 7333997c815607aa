namespace KVAR.Match;

/// <summary>One kill, as kept in the local kill queue and the kill-streak records.</summary>
public class KillInfo
{
    public string Killer = string.Empty;
    public string Killed = string.Empty;
    /// <summary>The weapon or cause.</summary>
    public string KillMethod = string.Empty;
    public bool byHeadShot;
}
