namespace AccountServer.Storage;

/// <summary>The account a session identifier is signed in to, and the device it signed in from (empty when unknown).</summary>
public readonly record struct SessionBinding(AccountRecord Account, string DeviceId);
