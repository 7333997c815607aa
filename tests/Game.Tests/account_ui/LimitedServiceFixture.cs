namespace Game.Tests.AccountUi;

/// <summary>An account service that holds back a name for ten minutes after two failed sign-ins.</summary>
public sealed class LimitedServiceFixture() : AccountServiceFixture(settings =>
{
    settings.Limits.FailedSignInsPerName = 2;
    settings.Limits.FailedSignInDelay = TimeSpan.FromMinutes(10);
});
