using System.Globalization;
using System.Text.Json.Serialization;
using Engine;
using KVAR.Match;
using KVAR.Players.Look;
using KVAR.Weapons.Contracts;

namespace KVAR.Core.Settings;

/// <summary>
/// The game-wide settings: match rules, presentation switches, timings, the catalogues of maps, weapons and
/// game modes, teams, rewards, coin kinds and reserved staff names. Loaded once from the asset "GameData".
/// </summary>
public partial class zt_GameData
{
    public bool offlineMode;
    public bool verifySingleSession = true;
    public bool UseLobbyChat = true;
    public bool UseVoiceChat = true;
    public bool BulletTracer;
    public bool DropGunOnDeath = true;
    public bool SelfGrenadeDamage = true;
    public bool CanFireWhileRunning = true;
    public bool HealthRegeneration = true;
    public bool ShowTeamMateHealthBar = true;
    public bool CanChangeTeam;
    public bool ShowBlood = true;
    public bool DetectAFK;
    public bool MasterCanKickPlayers = true;
    public bool ArriveKitsCauseDamage = true;
    public bool CalculateNetworkFootSteps;
    public bool ShowNetworkStats;
    public bool RememberPlayerName = true;
    public bool ShowWeaponLoadout = true;
    public bool useCountDownOnStart = true;
    public bool showCrosshair = true;
    public bool showDamageIndicator = true;
    public bool doSpawnHandMeshEffect = true;
    public bool playerCameraWiggle = true;
    public bool showDeathIcons = true;
    public bool allowFallDamage = true;
    public bool realisticBullets = true;
    public bool bulletDecals = true;
    public bool showProjectilesTrails = true;
    public bool AutoWeaponFire;
    public AmmunitionType AmmoType = AmmunitionType.Bullets;
    public KillFeedWeaponShowMode killFeedWeaponShowMode = KillFeedWeaponShowMode.WeaponIcon;
    public LobbyJoinMethod lobbyJoinMethod = LobbyJoinMethod.WaitingRoom;
    public KillCameraType killCameraType = KillCameraType.ObserveDeath;
    public LocalKillDisplay localKillsShowMode = LocalKillDisplay.Queqe;
    public AutoChangeOnPickup switchToPickupWeapon = AutoChangeOnPickup.OnlyOnEmptySlots;
    public LeaveSpectatorModeAction onLeaveSpectatorMode = LeaveSpectatorModeAction.AllowSelectTeam;
    public BotKillConsideration howConsiderBotsEliminations = BotKillConsideration.SameAsRealPlayers;
    public ScoreRewards ScoreReward = new();
    public VirtualCoin VirtualCoins = new();
    public List<KVARCoin> gameCoins = [];
    /// <summary>Compared with the account service's version at sign-in.</summary>
    public string GameVersion = "1.0";
    /// <summary>A format with one placeholder for a number.</summary>
    public string guestNameFormat = "Guest {0}";
    public string botsNameFormat = "BOT {0}";
    public int SpawnProtectedTime = 5;
    /// <summary>How far back, in milliseconds, the room's authority puts bodies to judge a shot where its shooter saw them.</summary>
    public int MaxRewindMilliseconds = 250;
    public int CountDownTime = 7;
    public float PlayerRespawnTime = 5f;
    public int MaxFriendsAdded = 25;
    public int BulletHitDetectionStep = 2;
    public int afterMatchCountdown = 10;
    /// <summary>How many rounds a room of several rounds plays before its summary.</summary>
    public int roundsPerMatch = 3;
    public float AFKTimeLimit = 60f;
    public int MaxChangeTeamTimes = 3;
    public int maxSuicideAttempts = 3;
    public string MainMenuScene = "MainMenu";
    public string OnDisconnectScene = "MainMenu";
    public Color highLightColor = new(0f, 1f, 0f, 1f);
    public List<MapInfo> AllScenes = [];
    public List<zt_GunInfo> AllWeapons = [];
    public zt_RuntimeSettingsProfile? defaultSettings;
    public List<GameModeSettings> gameModes = [];
    public string Team1Name = "Team1";
    public Color Team1Color = new(0f, 0f, 1f, 1f);
    public string Team2Name = "Team2";
    public Color Team2Color = new(0f, 1f, 0f, 1f);
    /// <summary>Prefab names of the player and bot objects of each team.</summary>
    public string? Player1;
    public string? Player2;
    public string? BotTeam1;
    public string? BotTeam2;
    public MouseLookSettings? mouseLookSettings;
    /// <summary>Reserved staff names.</summary>
    public List<GameTeamInfo> GameTeam = [];

    /// <summary>The staff entry the signed-in player claimed with its password, if any.</summary>
    [JsonIgnore] public GameTeamInfo? CurrentTeamUser;
    /// <summary>True while a chat input has focus, so gameplay keys are left alone.</summary>
    [JsonIgnore] public bool isChating;

    private zt_RuntimeSettingsProfile? runtimeSettings;

    /// <summary>The weapon with gun ID <paramref name="ID"/>; an ID out of range gives the first weapon, none when there are no weapons.</summary>
    public zt_GunInfo? GetWeapon(int ID)
    {
        if (AllWeapons.Count == 0) return null;
        return ID >= 0 && ID < AllWeapons.Count ? AllWeapons[ID] : AllWeapons[0];
    }

    public int GetWeaponID(string gunName) => AllWeapons.FindIndex(w => w.Name == gunName);

    public string[] AllWeaponStringList() => AllWeapons.Select(w => w.Name ?? string.Empty).ToArray();

    /// <summary>1: a reserved staff name; 2: holds a character reserved for prefixes and formatting; 0: usable.</summary>
    public int CheckPlayerName(string pName)
    {
        if (GameTeam.Exists(member => member.UserName == pName)) return 1;
        if (pName.Contains('[') || pName.Contains('{')) return 2;
        CurrentTeamUser = null;
        return 0;
    }

    /// <summary>Claims the first staff entry with this name and password.</summary>
    public bool CheckPasswordUse(string PName, string Pass)
    {
        GameTeamInfo? member = GameTeam.Find(m => m.UserName == PName && m.PasswordMatches(Pass));
        if (member is null) return false;
        CurrentTeamUser = member;
        return true;
    }

    /// <summary>The claimed staff role shown before the nick name, e.g. "&lt;color=#FF0000FF&gt;[Admin]&lt;/color&gt;".</summary>
    public string RolePrefix
    {
        get
        {
            if (CurrentTeamUser is null || string.IsNullOrEmpty(CurrentTeamUser.UserName)) return string.Empty;
            return string.Format(CultureInfo.InvariantCulture, "<color=#{1}>[{0}]</color>",
                CurrentTeamUser.m_Role, ColorText.ToRgbaHex(CurrentTeamUser.m_Color));
        }
    }

    /// <summary>The player's working copy of <see cref="defaultSettings"/>, made on first use.</summary>
    public zt_RuntimeSettingsProfile RuntimeSettings => runtimeSettings ??= defaultSettings?.Clone() ?? new zt_RuntimeSettingsProfile();

    public string GetTeamName(Team team) => team == Team.Team2 ? Team2Name : Team1Name;

    public Color GetTeamColor(Team team) => team == Team.Team2 ? Team2Color : Team1Color;
}
