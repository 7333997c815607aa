/*
 * Sends each BCrypt hash and check through CpuWorkGate; real and decoy checks share Verify and
 * differ only in the hash they compare with.
 */
using AccountServer.Settings;

namespace AccountServer.Security;

/// <summary>Salted BCrypt hashes; the enhanced form pre-hashes, so passwords past 72 bytes still count in full.</summary>
public sealed class PasswordHasher(SecuritySettings settings, CpuWorkGate gate) : IPasswordHasher
{
    /// <summary>
    /// Built once, on first use, with the configured work factor, because the time of a BCrypt
    /// check follows the cost written in the hash.
    /// </summary>
    private readonly Lazy<string> decoy = new(() => BCrypt.Net.BCrypt.EnhancedHashPassword("decoy", settings.BcryptWorkFactor));

    public Task<string> HashAsync(string password) =>
        gate.RunAsync(() => BCrypt.Net.BCrypt.EnhancedHashPassword(password, settings.BcryptWorkFactor));

    public Task<bool> VerifyAsync(string password, string passwordHash) =>
        gate.RunAsync(() => Verify(password, passwordHash));

    public Task SpendDecoyCheckAsync(string password) => gate.RunAsync(() => Verify(password, decoy.Value));

    private static bool Verify(string password, string passwordHash)
    {
        try
        {
            return BCrypt.Net.BCrypt.EnhancedVerify(password, passwordHash);
        }
        catch (BCrypt.Net.SaltParseException)
        {
            // A stored value that BCrypt cannot parse counts as a wrong password, not an error.
            return false;
        }
    }
}
