/*
 * Names the options that zt_GameData and GameTeamInfo fields choose from; explicit numbers keep
 * values stable when members are reordered.
 */
namespace KVAR.Core.Settings;

// The fixed choices of the game settings and of the configuration assets that carry them.

public enum AmmunitionType
{
    Clips = 0,
    Bullets = 1,
}

public enum AutoChangeOnPickup
{
    Always = 0,
    OnlyOnEmptySlots = 1,
    OnlyOnReplacements = 2,
    Never = 3,
}

public enum BotKillConsideration
{
    SameAsRealPlayers = 0,
    OnlyAffectMatchScoreboard = 1,
    DoNotCountAtAll = 2,
}

public enum KillCameraType
{
    OrbitTarget = 0,
    ObserveDeath = 1,
}

public enum KillFeedWeaponShowMode
{
    WeaponName = 0,
    WeaponIcon = 1,
}

public enum LeaveSpectatorModeAction
{
    AllowSelectTeam = 0,
    ReturnToLobby = 1,
}

/// <summary>
/// No member is 0, so a default-initialized value matches neither choice.
/// </summary>
public enum LobbyJoinMethod
{
    DirectToMap = 1,
    WaitingRoom = 2,
}

public enum LocalKillDisplay
{
    Queqe = 0,
    List = 1,
    Custom = 2,
}

/// <summary>
/// zt_GameData.RolePrefix prints the member name, so renaming Admin changes the displayed tag.
/// </summary>
public enum Role
{
    Admin = 0,
    Moderator = 1,
}
