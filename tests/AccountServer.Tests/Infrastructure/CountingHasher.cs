/*
 * Wraps another hasher and forwards each call to it, adding one to a counter before a real or a
 * decoy check; HashAsync is not counted. The counter is changed atomically, so checks made by
 * parallel requests are not lost.
 */
using AccountServer.Security;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The service's own hasher, counting the password checks it makes.</summary>
public sealed class CountingHasher(IPasswordHasher real) : IPasswordHasher
{
    private int checks;

    public int Checks => Volatile.Read(ref checks);

    public Task<string> HashAsync(string password) => real.HashAsync(password);

    public Task<bool> VerifyAsync(string password, string passwordHash)
    {
        Interlocked.Increment(ref checks);
        return real.VerifyAsync(password, passwordHash);
    }

    public Task SpendDecoyCheckAsync(string password)
    {
        Interlocked.Increment(ref checks);
        return real.SpendDecoyCheckAsync(password);
    }
}
