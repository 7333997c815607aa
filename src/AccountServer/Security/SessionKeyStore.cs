using System.Collections.Concurrent;
using Account.Protocol;
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>
/// A 2048-bit RSA key pair per client session identifier, kept in memory until it expires. A second exchange for
/// the same session gets the same key, so nobody can swap the key of a session that is already running.
/// </summary>
public sealed class SessionKeyStore(SecuritySettings settings, CpuWorkGate gate, TimeProvider time)
{
    private readonly ConcurrentDictionary<long, SessionKeyPair> pairs = new();

    public async Task<SessionKeyPair> GetOrCreateAsync(long sessionId)
    {
        var now = time.GetUtcNow();
        if (pairs.TryGetValue(sessionId, out var existing) && existing.IsLive(now)) return existing;

        var fresh = await gate.RunAsync(() =>
        {
            var key = RsaFieldCipher.CreateKeyPair();
            return new SessionKeyPair(key, RsaFieldCipher.ExportPublicKeyXml(key), now + settings.KeyPairLifetime);
        });
        MakeRoom(now);
        return pairs.AddOrUpdate(sessionId, fresh, (_, current) => current.IsLive(now) ? current : fresh);
    }

    public SessionKeyPair? Find(long sessionId) =>
        pairs.TryGetValue(sessionId, out var pair) && pair.IsLive(time.GetUtcNow()) ? pair : null;

    private void MakeRoom(DateTimeOffset now)
    {
        if (pairs.Count < settings.MaxKeyPairs) return;
        foreach (var (id, pair) in pairs)
        {
            if (!pair.IsLive(now)) pairs.TryRemove(id, out _);
        }
        while (pairs.Count >= settings.MaxKeyPairs)
        {
            var oldest = pairs.MinBy(entry => entry.Value.Expires);
            pairs.TryRemove(oldest.Key, out _);
        }
    }
}
