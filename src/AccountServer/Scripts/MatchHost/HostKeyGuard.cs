using System.Security.Cryptography;
using System.Text;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Scripts.MatchHost;

/// <summary>A match host proves itself with the host key of the service's settings; with none set, no host is trusted.</summary>
public sealed class HostKeyGuard(MatchHostSettings settings)
{
    public void Require(AccountRequest request)
    {
        if (settings.Key.Length == 0)
            throw AccountRequest.Refuse("This service trusts no match host (Account:MatchHost:Key is not set).", StatusCodes.Status403Forbidden);
        var sent = Encoding.UTF8.GetBytes(request.ClearText(FormFieldNames.Key));
        if (!CryptographicOperations.FixedTimeEquals(sent, Encoding.UTF8.GetBytes(settings.Key)))
            throw AccountRequest.Refuse("The host key is not this service's.", StatusCodes.Status403Forbidden);
    }
}
