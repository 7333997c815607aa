namespace Game.Tests.AccountUi;

/// <summary>An account service whose new accounts need no e-mail verification (accounts of outside providers among them).</summary>
public sealed class OpenServiceFixture() : AccountServiceFixture(settings => settings.RequireEmailVerification = false);
