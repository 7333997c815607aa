using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>Caps the requests that cost a key pair, a password hash or a mail, per client address.</summary>
public sealed class CostlyRequestLimiter(LimitSettings limits, TimeProvider time)
{
    private readonly WindowCounter requests = new(limits.Window, time);

    public void Take(string address)
    {
        if (requests.Add(address) <= limits.CostlyRequestsPerAddress) return;
        throw new RequestRefusedException(StatusCodes.Status429TooManyRequests, "Too many requests, try again later.");
    }
}
