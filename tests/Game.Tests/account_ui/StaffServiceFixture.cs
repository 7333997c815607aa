namespace Game.Tests.AccountUi;

/// <summary>An account service whose new accounts get the configured moderator role.</summary>
public sealed class StaffServiceFixture() : AccountServiceFixture(settings => settings.DefaultRole = ModeratorRole)
{
    public const int ModeratorRole = 1;
}
