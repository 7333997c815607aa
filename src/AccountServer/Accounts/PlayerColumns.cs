using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Accounts;

/// <summary>Reads the column names and values a player sends for his own account, against the short allowed list.</summary>
public static class PlayerColumns
{
    private static readonly Dictionary<string, PlayerColumn> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        [AccountFieldNames.Kills] = PlayerColumn.Kills,
        [AccountFieldNames.Deaths] = PlayerColumn.Deaths,
        [AccountFieldNames.Score] = PlayerColumn.Score,
        [AccountFieldNames.Meta] = PlayerColumn.Meta,
        [AccountFieldNames.Friends] = PlayerColumn.Friends,
    };

    public static PlayerValue Parse(string column, string value)
    {
        if (!ByName.TryGetValue(column.Trim(), out var known))
        {
            throw AccountRequest.Refuse($"The column '{column}' cannot be changed here.", StatusCodes.Status403Forbidden);
        }
        return known.IsNumber()
            ? new PlayerValue(known, AccountRules.NonNegative(column, value), "")
            : new PlayerValue(known, 0, AccountRules.LineSafe(column, value));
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
