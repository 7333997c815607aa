namespace AccountServer.Settings;

/// <summary>The key a match host proves itself with; empty (the default): no match host is trusted.</summary>
public sealed class MatchHostSettings
{
    public string Key { get; set; } = "";
}
