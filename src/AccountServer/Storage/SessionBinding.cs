namespace AccountServer.Storage;

/// <summary>The account a session identifier is signed in to, and whether that account is banned.</summary>
public readonly record struct SessionBinding(AccountRecord Account, bool AccountBanned);
