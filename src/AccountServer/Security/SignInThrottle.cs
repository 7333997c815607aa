using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>
/// Failed sign-ins (and wrong reset keys) counted per account name and per client address; past the limit the
/// service stops checking passwords for that name or address until the window ends.
/// </summary>
public sealed class SignInThrottle(LimitSettings limits, TimeProvider time)
{
    private readonly WindowCounter failures = new(limits.Window, time);

    public void EnsureAllowed(string name, string address)
    {
        var (byName, nameWait) = failures.Read(NameKey(name));
        var (byAddress, addressWait) = failures.Read(AddressKey(address));
        if (byName < limits.FailedSignInsPerName && byAddress < limits.FailedSignInsPerAddress) return;
        var wait = TimeSpan.FromTicks(Math.Max(nameWait.Ticks, addressWait.Ticks));
        throw new RequestRefusedException(
            StatusCodes.Status429TooManyRequests,
            $"Too many failed attempts, try again in {Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes))} minutes.");
    }

    public void RecordFailure(string name, string address)
    {
        failures.Add(NameKey(name));
        failures.Add(AddressKey(address));
    }

    public void RecordSuccess(string name) => failures.Clear(NameKey(name));

    private static string NameKey(string name) => "name:" + name.Trim().ToLowerInvariant();

    private static string AddressKey(string address) => "address:" + address;
}
