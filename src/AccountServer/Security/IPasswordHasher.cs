namespace AccountServer.Security;

/// <summary>The slow, salted password hash; every check of a password goes through it.</summary>
public interface IPasswordHasher
{
    Task<string> HashAsync(string password);

    Task<bool> VerifyAsync(string password, string passwordHash);

    /// <summary>Spends the time of a real check, so a missing account answers as slowly as a wrong password.</summary>
    Task SpendDecoyCheckAsync(string password);
}
