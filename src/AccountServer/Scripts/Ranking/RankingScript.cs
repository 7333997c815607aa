using System.Text.Json;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.Ranking;

/// <summary>
/// The best players by score, asked for by count in <c>top</c> and capped by the service; 204 while nobody is
/// registered. The list is public, so it travels in the clear and carries no session.
/// </summary>
public sealed class RankingScript(IAccountStore store, AccountSettings settings) : IAccountScript
{
    public const string ListName = "players";

    /// <summary>Clans are not kept by this service; the member stays for the client's reader.</summary>
    public const string Clan = "clan";

    public string Name => ScriptNames.Ranking;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Clear;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var asked = request.Int(FormFieldNames.Top);
        if (asked < 1) throw AccountRequest.Refuse($"Field '{FormFieldNames.Top}' must be 1 or more.");
        var best = await store.Accounts.TopByScoreAsync(Math.Min(asked, settings.Limits.MaxRankingEntries));
        return best.Count == 0 ? AccountReply.Empty(StatusCodes.Status204NoContent) : AccountReply.Text(Json(best));
    }

    private static string Json(IReadOnlyList<AccountRecord> accounts) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { [ListName] = accounts.Select(Row) });

    private static Dictionary<string, object> Row(AccountRecord account) => new()
    {
        [AccountFieldNames.Name] = account.Name,
        [AccountFieldNames.Nick] = account.Nick,
        [AccountFieldNames.Kills] = account.Kills,
        [AccountFieldNames.Deaths] = account.Deaths,
        [AccountFieldNames.Score] = account.Score,
        [AccountFieldNames.Status] = account.Status,
        [Clan] = 0,
    };
}
