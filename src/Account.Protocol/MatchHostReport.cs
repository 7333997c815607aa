namespace Account.Protocol;

/// <summary>
/// The match host's script <see cref="ScriptNames.MatchHost"/> (field <c>type</c>, fields in the clear): a trusted host opens a match
/// by its key when the round starts and reports every player's figures once when it ends.
/// </summary>
public static class MatchHostReport
{
    /// <summary>Fields <see cref="FormFieldNames.Key"/> (the host key) and <see cref="FormFieldNames.Match"/>.</summary>
    public const int OpenMatch = 1;

    /// <summary>The open fields and <see cref="FormFieldNames.Data"/>: a JSON array of one object per player.</summary>
    public const int ReportMatch = 2;

    /// <summary>The members of a player's object: numbers, and <see cref="Won"/> true or false.</summary>
    public const string AccountId = "id";
    public const string Seconds = "seconds";
    public const string Kills = "kills";
    public const string Deaths = "deaths";
    public const string HeadShots = "headshots";
    public const string Score = "score";
    public const string Won = "won";
    public const string Coins = "coins";
}
