/*
 * Tells apart what an account token may be used for.
 */
namespace AccountServer.Storage;

public enum TokenPurpose
{
    Verification,
    PasswordReset,
    RememberMe,
}
