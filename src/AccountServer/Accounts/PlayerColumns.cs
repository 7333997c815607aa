using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>
/// Reads the column names and values a player sends for his own account, against the short allowed list. Kills,
/// deaths and score are not on it: they grow only through a finished match, within what the match can give.
/// </summary>
public static class PlayerColumns
{
    private static readonly HashSet<string> MatchFigures = new(StringComparer.OrdinalIgnoreCase)
    {
        AccountFieldNames.Kills, AccountFieldNames.Deaths, AccountFieldNames.Score,
    };

    private static readonly Dictionary<string, PlayerColumn> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        [AccountFieldNames.Meta] = PlayerColumn.Meta,
        [AccountFieldNames.Friends] = PlayerColumn.Friends,
    };

    public static PlayerValue Parse(string column, string value)
    {
        if (MatchFigures.Contains(column.Trim()))
        {
            throw AccountRequest.Refuse($"The column '{column}' is credited only by a finished match.", StatusCodes.Status403Forbidden);
        }
        if (!ByName.TryGetValue(column.Trim(), out var known))
        {
            throw AccountRequest.Refuse($"The column '{column}' cannot be changed here.", StatusCodes.Status403Forbidden);
        }
        return new PlayerValue(known, 0, AccountRules.LineSafe(column, value));
    }

    /// <summary>Pairs the i-th column with the i-th value, as the client joins them with "|".</summary>
    public static IReadOnlyList<PlayerValue> ParseLists(string columns, string values)
    {
        var names = columns.Split('|');
        var texts = values.Split('|');
        if (names.Length != texts.Length) throw AccountRequest.Refuse("The key and value lists differ in length.");
        var parsed = names.Select((name, i) => Parse(name, texts[i])).ToList();
        return parsed.DistinctBy(p => p.Column).Count() == parsed.Count
            ? parsed
            : throw AccountRequest.Refuse("A column is listed twice.");
    }
}
