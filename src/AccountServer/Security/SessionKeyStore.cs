using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using Account.Protocol;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Security;

/// <summary>
/// A 2048-bit RSA key pair per client session identifier, kept in the database (the private half sealed) until it
/// expires, so every instance of the service decrypts the session's fields; each instance keeps the pairs it used
/// in memory. A second exchange for the same session gets the same key, so nobody can swap the key of a session
/// that is already running.
/// </summary>
public sealed class SessionKeyStore(SecuritySettings settings, CpuWorkGate gate, IAccountStore store, SharedSecretSeal seal, TimeProvider time)
{
    private readonly ConcurrentDictionary<long, SessionKeyPair> pairs = new();

    public async Task<SessionKeyPair> GetOrCreateAsync(long sessionId)
    {
        if (await FindAsync(sessionId) is { } existing) return existing;
        var now = time.GetUtcNow();
        var fresh = await gate.RunAsync(() =>
        {
            var key = RsaFieldCipher.CreateKeyPair();
            return new SessionKeyPair(key, RsaFieldCipher.ExportPublicKeyXml(key), now + settings.KeyPairLifetime);
        });
        if (await store.SharedState.AddAsync(Key(sessionId), Stored(fresh), fresh.Expires, now)) return Remember(sessionId, fresh, now);
        // Another instance answered the same session's exchange first: its pair is the session's.
        return await FindAsync(sessionId) ?? throw new InvalidOperationException("A session key pair vanished as it was stored.");
    }

    /// <summary>The session's live pair, from memory or the database; afterwards <see cref="Find"/> answers for it too.</summary>
    public async Task<SessionKeyPair?> FindAsync(long sessionId)
    {
        if (Find(sessionId) is { } known) return known;
        var now = time.GetUtcNow();
        var stored = await store.SharedState.GetAsync(Key(sessionId), now);
        return stored is not null && Restore(stored) is { } pair && pair.IsLive(now) ? Remember(sessionId, pair, now) : null;
    }

    /// <summary>The live pair this instance holds in memory (see <see cref="FindAsync"/>).</summary>
    public SessionKeyPair? Find(long sessionId) =>
        pairs.TryGetValue(sessionId, out var pair) && pair.IsLive(time.GetUtcNow()) ? pair : null;

    private static string Key(long sessionId) => "key-pair:" + sessionId.ToString(CultureInfo.InvariantCulture);

    private string Stored(SessionKeyPair pair) =>
        pair.Expires.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "|" + seal.Seal(pair.Key.ExportPkcs8PrivateKey());

    private SessionKeyPair? Restore(string stored)
    {
        var parts = stored.Split('|', 2);
        if (parts.Length != 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var expires)) return null;
        if (seal.Open(parts[1]) is not { } privateKey) return null;
        var key = RSA.Create();
        key.ImportPkcs8PrivateKey(privateKey, out _);
        return new SessionKeyPair(key, RsaFieldCipher.ExportPublicKeyXml(key), DateTimeOffset.FromUnixTimeMilliseconds(expires));
    }

    private SessionKeyPair Remember(long sessionId, SessionKeyPair pair, DateTimeOffset now)
    {
        MakeRoom(now);
        return pairs.AddOrUpdate(sessionId, pair, (_, current) => current.IsLive(now) ? current : pair);
    }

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
