using Engine;
using KVAR.Match;

namespace KVAR.Match.Hud;

public enum KillFeedMessageType
{
    WeaponKillEvent = 0,
    TeamHighlightMessage = 1,
    Message = 2,
}

/// <summary>One row of the kill feed as the panel shows it.</summary>
public struct KillFeed
{
    public string Killer;
    public string Killed;
    public string Message;
    public bool HeadShot;
    public int GunID;
    public Team KillerTeam;
    public Color KillerColor;
    public Color KilledColor;
    /// <summary>Seconds the row stays.</summary>
    public float TimeToShow;
    public KillFeedMessageType messageType;
}
