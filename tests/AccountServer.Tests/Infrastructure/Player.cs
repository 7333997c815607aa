namespace AccountServer.Tests.Infrastructure;

/// <summary>A registered, verified and signed-in account with the client it signed in from.</summary>
public sealed record Player(TestClient Client, long Id, string Name, string Nick, string Password, string Email,
    IReadOnlyDictionary<string, string> SignIn);
