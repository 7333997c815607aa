using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.Friends;

/// <summary>Who a friends request comes from (the session's own account) and whom it names.</summary>
public sealed class FriendAccess(OwnAccount own, IAccountStore store)
{
    public Task<AccountRecord> CallerAsync(AccountRequest request) => own.FromIdEnvelopeAsync(request);

    /// <summary>The caller and the other player of <c>nick</c>, who must exist and be someone else.</summary>
    public async Task<(AccountRecord Me, AccountRecord Other)> PairAsync(AccountRequest request)
    {
        var me = await CallerAsync(request);
        var nick = request.Text(FormFieldNames.Nick).Trim();
        if (nick.Length == 0) throw AccountRequest.Refuse("Type the nick of a player.");
        var other = await store.Accounts.FindByNickAsync(nick)
            ?? throw AccountRequest.Refuse($"There is no player named \"{nick}\".", ReplyStatus.NotFound);
        return other.Id == me.Id ? throw AccountRequest.Refuse("You cannot add yourself as a friend.") : (me, other);
    }
}
