using Account.Protocol;
using AccountServer.Accounts;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.Account;

/// <summary>
/// Ends the session and revokes every remember-me token of the account in <c>id</c>. The caller proves the account
/// with its signed-in <c>sid</c>, or with one of its remember-me tokens in <c>data</c> (a session may have
/// expired by the time the player signs out, and a banned player may sign out too).
/// </summary>
public sealed class SignOutCommand(IAccountStore store, RequestHash hash, AccountTokens tokens, TimeProvider time)
    : AccountCommand(CommandCodes.Account.SignOut)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var id = hash.RequireHashedId(request);
        var binding = request.SessionId is { } sid ? await store.Sessions.FindAsync(sid, time.GetUtcNow()) : null;
        var bySession = binding?.Account.Id == id;
        var token = request.OptionalText(FormFieldNames.Data) ?? "";
        if (!bySession && !await tokens.IsRememberMeAsync(token, id))
        {
            throw AccountRequest.Refuse("This session is not signed in to this account.", StatusCodes.Status401Unauthorized);
        }
        if (bySession) await store.Sessions.EndAsync(request.SessionId!.Value);
        await tokens.RevokeRememberMeAsync(id);
        return AccountReply.Success();
    }
}
