namespace Game.Tests.AccountUi;

/// <summary>An account service with field and reply encryption on.</summary>
public sealed class EncryptedServiceFixture() : AccountServiceFixture(settings => settings.Encryption = true);
