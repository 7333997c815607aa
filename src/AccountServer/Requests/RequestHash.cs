using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Account.Protocol;
using AccountServer.Settings;

namespace AccountServer.Requests;

/// <summary>
/// The MD5 <c>hash</c> field of the envelope. It is checked because clients send it, but it is made from the
/// public user value and a secret every client carries, so passing it proves nothing: access comes from the session.
/// </summary>
public sealed class RequestHash(AccountSettings settings)
{
    /// <summary>Refuses the request unless every <c>hash</c> value it carries is the hash of one of <paramref name="userValues"/>.</summary>
    public void Require(AccountRequest request, params string[] userValues)
    {
        var sent = request.AllTexts(FormFieldNames.Hash);
        if (sent.Count == 0) throw AccountRequest.Refuse($"Missing field '{FormFieldNames.Hash}'.");
        var expected = userValues.Select(value => WireHashes.SecretHash(value, settings.SecretKey)).ToList();
        if (sent.All(hash => expected.Any(e => SameText(e, hash.Trim().ToLowerInvariant())))) return;
        throw AccountRequest.Refuse("The request hash does not match.", StatusCodes.Status403Forbidden);
    }

    /// <summary>The account id in <c>id</c>, once the <c>hash</c> is found to be of it.</summary>
    public long RequireHashedId(AccountRequest request)
    {
        var id = request.Long(FormFieldNames.Id);
        Require(request, id.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    private static bool SameText(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));
}
