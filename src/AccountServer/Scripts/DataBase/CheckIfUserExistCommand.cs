using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>
/// Whether an account has the value in <c>values</c> in the column named by <c>key</c> (name, nick or e-mail):
/// "success" when one has, 409 when none has. Needs no sign-in; registration asks it.
/// </summary>
public sealed class CheckIfUserExistCommand(IAccountStore store, RequestHash hash)
    : DataBaseCommand(CommandCodes.DataBase.CheckIfUserExist)
{
    private static readonly Dictionary<string, LookupColumn> Columns = new(StringComparer.OrdinalIgnoreCase)
    {
        [AccountFieldNames.Name] = LookupColumn.Name,
        [AccountFieldNames.Nick] = LookupColumn.Nick,
        [AccountFieldNames.Email] = LookupColumn.Email,
    };

    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        hash.Require(request, request.Text(FormFieldNames.Name));
        var column = request.Text(FormFieldNames.Key).Trim();
        if (!Columns.TryGetValue(column, out var lookup))
        {
            throw AccountRequest.Refuse($"The column '{column}' cannot be looked up.");
        }
        return await store.Accounts.ExistsAsync(lookup, request.Text(FormFieldNames.Values))
            ? AccountReply.Success()
            : AccountReply.Text("No account matches.", StatusCodes.Status409Conflict);
    }
}
