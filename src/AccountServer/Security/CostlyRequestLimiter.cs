using System.Globalization;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Security;

/// <summary>
/// Caps the requests that cost a key pair, a password hash or a mail, per client address and window; counted in the
/// database, so the cap holds across every instance of the service.
/// </summary>
public sealed class CostlyRequestLimiter(LimitSettings limits, IAccountStore store, TimeProvider time)
{
    public async Task TakeAsync(string address)
    {
        var now = time.GetUtcNow();
        var count = await store.SharedState.UpdateAsync("costly:" + address, now, stored =>
        {
            var (count, windowEnd) = Parse(stored) ?? (0, now + limits.Window);
            return new SharedChange<int>(Text(count + 1, windowEnd), windowEnd, count + 1);
        });
        if (count <= limits.CostlyRequestsPerAddress) return;
        throw new RequestRefusedException(StatusCodes.Status429TooManyRequests, "Too many requests, try again later.");
    }

    private static string Text(int count, DateTimeOffset windowEnd) =>
        string.Create(CultureInfo.InvariantCulture, $"{count}|{windowEnd.ToUnixTimeMilliseconds()}");

    private static (int Count, DateTimeOffset WindowEnd)? Parse(string? stored) =>
        stored?.Split('|') is [var count, var end]
        && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var c)
        && long.TryParse(end, NumberStyles.None, CultureInfo.InvariantCulture, out var e)
            ? (c, DateTimeOffset.FromUnixTimeMilliseconds(e))
            : null;
}
