/*
 * Answers a key exchange with the public key for a session id the client sends. HandleAsync
 * validates both fields, charges the limiter if the session has no key pair yet, and returns the
 * pair's public half as XML.
 */
using System.Globalization;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Security;

namespace AccountServer.Scripts.Security;

/// <summary>The key exchange: the public half of the key pair kept for the caller's session identifier.</summary>
public sealed class SecurityScript(SessionKeyStore keys, CostlyRequestLimiter limiter) : IAccountScript
{
    public string Name => ScriptNames.Security;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Clear;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        if (request.ClearText(FormFieldNames.KeyGen).Trim() != WireValues.On)
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.KeyGen}' must be {WireValues.On}.");
        }
        var sessionText = request.ClearText(FormFieldNames.KeyExchangeSessionId).Trim();
        // A leading sign is accepted, so -5 is a valid identifier; separators, decimals and values
        // beyond the range of long are refused.
        if (!long.TryParse(sessionText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var sessionId))
        {
            throw AccountRequest.Refuse($"Field '{FormFieldNames.KeyExchangeSessionId}' must be a whole number.");
        }
        // Only a session without a pair counts against the address, so repeating an exchange is
        // free. The charge comes before the pair is created, so a limiter that throws prevents
        // that work.
        if (await keys.FindAsync(sessionId) is null) await limiter.TakeAsync(request.ClientIp);
        var pair = await keys.GetOrCreateAsync(sessionId);
        return AccountReply.Success(pair.PublicKeyXml);
    }
}
