/*
 * Holds the English display texts in one place, together with the lookup for mode names and the
 * pool for bot names. Many texts are composite format strings: the caller fills {0}, {1} and so on
 * with string.Format, and some carry rich-text tags around the inserted values. GetModeName maps a
 * mode to its label here and falls back to the enumeration's name. RandomBotName draws from
 * RandomNames with the caller's generator and keeps no record of earlier draws, so the same name
 * can come up twice.
 */
using KVAR.Match;

namespace KVAR.Match.Timing;

/// <summary>
/// The game's fixed display texts: mode and team labels, HUD lines, messages, and the names bots are given.
/// The constant ones are needed where only compile-time texts will do.
/// </summary>
public static class zt_GameTexts
{
    public static readonly string Players = "Players";
    /// <summary>
    /// GetModeName returns the mode labels through its switch. A new mode needs both a text here
    /// and a case there, or players see the bare enumeration name.
    /// </summary>
    public static readonly string TDM = "Team Death Match";
    public static readonly string FFA = "Free For All";
    public static readonly string CTF = "Capture The Flag";
    public static readonly string SND = "Search And Destroy";
    public static readonly string CP = "Cover Point";
    public static readonly string GR = "Gun Race";
    public static readonly string LSM = "Last Man Standing";
    public static readonly string ELIM = "Elimination";
    public static readonly string KC = "Kill Confirmed";
    public static readonly string PickUpMedicalKit = "Pick up medical kit";
    public static readonly string PickUpAmmoKit = "Pick up Ammo";
    /// <summary>
    /// The indexes fix the argument order, not the reading order: the weapon is argument 0 and the
    /// key to press is argument 1, although the key comes first in the sentence. Formatting with
    /// "Rifle" and "F" gives "Press F for pick up Rifle", with the weapon coloured.
    /// </summary>
    public static readonly string PickUpWeapon = "Press {1} for pick up <color=#70ABFF>{0}</color>";
    public static readonly string PickUpWeaponEquipped = "<color=#70ABFF>{0}</color> is already equipped.";
    public static readonly string Touch = "Touch";
    public static readonly string OutOfAmmo = "Out of ammo";
    public static readonly string Reload = "Reload";
    public static readonly string LowAmmo = "Low Ammo";
    /// <summary>
    /// Constants can serve as attribute arguments and default parameter values, which readonly
    /// fields cannot, so making one readonly can stop its users from compiling. Their values are
    /// also copied into the assemblies that use them, which must be rebuilt after a change.
    /// </summary>
    public const string OpenDoor = "Open door";
    public const string CloseDoor = "Close door";
    public const string JumpOffLadder = "Jump off of ladder";
    public const string TryAgain = "Try again";
    public const string Ok = "Ok";
    /// <summary>
    /// The line break and the size and colour tags belong to the text, so the caller passes only
    /// the bare value.
    /// </summary>
    public static readonly string PlayerStart = "PLAYER STAR:\n<size=20><color=black>{0}</color></size>";
    public static readonly string Killed = "Killed";
    public static readonly string HeadShot = "HeadShot!";
    public static readonly string JoinedInMatch = "Joined in the match";
    public static readonly string LeftOfMatch = "Left of match";
    public static readonly string CommittedSuicide = "Has committed suicide";
    public static readonly string DeathByFall = "Death by Fall";
    public static readonly string KilledEnemy = "Killed Enemy";
    /// <summary>
    /// The four streak lines each take one name, so they can be swapped for one another without
    /// changing the arguments.
    /// </summary>
    public static readonly string StreakSpree = "{0} is on a killing spree";
    public static readonly string StreakRampage = "{0} is on a rampage";
    public static readonly string StreakUnstoppable = "{0} is unstoppable";
    public static readonly string StreakGodlike = "{0} is godlike";
    /// <summary>
    /// Takes two names in a fixed order: first the player who ended the streak, then the one who
    /// had it. Swapping them reverses the meaning without any error.
    /// </summary>
    public static readonly string StreakEnded = "{0} ended {1}'s killing spree";
    public static readonly string HeatShotBonus = "HeadShot Bonus";
    /// <summary>
    /// Ends in a space so that a name joined on behind it stands apart; trimming it would run the
    /// words together.
    /// </summary>
    public static readonly string JoinIn = "Join in ";
    /// <summary>
    /// Needs three arguments: "Ana", 3 and 10 give "Ana | 3/10" on the second line. With fewer,
    /// string.Format throws a FormatException.
    /// </summary>
    public static readonly string GRPlayerWinning = "PLAYER WINNING:\n<size=10><color=black>{0} | {1}/{2}</color></size>";
    public static readonly string NoLimit = "No Limit";
    public static readonly string Spectating = "Spectating";
    public static readonly string KillingInAction = "KILLED IN ACTION";
    /// <summary>
    /// The size tag closes before the "s", so the number is enlarged while the unit keeps the
    /// normal size; both are red.
    /// </summary>
    public static readonly string KillZoneMessage = "Return to the battlefield in\n<color=red><size=25>{0}</size>s</color>";
    public static readonly string ServerMesagge = "[Server]";
    /// <summary>
    /// Spells out the "[Server]" prefix instead of using ServerMesagge, and names the keys
    /// literally. A change to the prefix or to the chat keys has to be made here too.
    /// </summary>
    public static readonly string OpenChatStart = "[Server]: Press 'T' or 'Y' for open chat box";
    public static readonly string NoOneWonName = "No One";
    public static readonly string AFKWarning = "You are AFK, you will be kicked in: {0}";
    public static readonly string FinalOneMatch = "Return to Lobby in";
    public static readonly string FinalRounds = "Next Round in";
    public static readonly string FinalWinner = "Won this round!";
    public static readonly string NoRoomsCreated = "THERE ARE NOT ROOMS CREATED YET, CREATE ONE TO PLAY.";
    public static readonly string Spectators = "<b>{0}</b> SPECTATORS";
    /// <summary>
    /// The match timer's Init fills this with the people present and the number required: 1 and 4
    /// read "1 OF 4", in bold.
    /// </summary>
    public static readonly string WaitingPlayers = "WAITING FOR PLAYERS <b>{0} OF {1}</b>";
    public static readonly string RespawnIn = "RESPAWN IN: {0}";
    public static readonly string LoadingLocalContent = "LOADING LOCAL GAME CONTENT...";
    public static readonly string ConnectingToGameServer = "CONNECTING TO THE SERVER...";
    public static readonly string DisconnectCause = "<size=25><b>OPPS!</b></size>\nCOULD NOT CONNECT TO THE SERVER.\nCAUSE: {0}";
    public static readonly string StartingOfflineRoom = "STARTING OFFLINE ROOM...";
    /// <summary>
    /// The match timer shows this when the master's start call arrives, and replaces it with an
    /// empty text once StartTime runs.
    /// </summary>
    public static readonly string StartingMatch = "STARTING MATCH...";
    public static readonly string QuitGameConfirmation = "<b>Quit game?</b>\n\nAre you sure you want to quit the game?";
    public static readonly string WaitingTeamBalance = "Waiting for balance team players";
    public const string AnotherSessionOpen = "Your account has connected from another game session.";
    public const string FinishingUp = "FINISHING UP...";
    public const string VerifyingSession = "VERIFYING PLAYER SESSION...";
    public const string ChangeRegionAsk = "Change server region?";
    public const string LeaveMatchWarning = "ARE YOU SURE TO LEAVE THE MATCH?";
    public static readonly string CaptureTheFlag = "Has capture Flag";
    public static readonly string ObtainedFlag = "Obtained at the {0} flag";
    public static readonly string CoverPointTime = "TAKING POINT IN: <b>{0}</b>";
    public static readonly string FireTypeAuto = "AUTO";
    public static readonly string FireTypeSemi = "SEMI";
    public static readonly string FireTypeSingle = "SINGLE";
    public static readonly string RoomsCreated = "<b>ROOMS CREATED:</b> {0}";
    public static readonly string PlayersOnline = "<b>PLAYERS ONLINE:</b> {0}";
    public static readonly string PlayersPlaying = "<b>PLAYERS PLAYING:</b> {0}";
    public static readonly string PlayersInLobby = "<b>PLAYERS IN LOBBY:</b> {0}";
    public static readonly string KickConfirmation = "{0} HAS BEEN KICKED!";
    public static readonly string KickFailed = "{0} HAS NOT BEEN KICKED!";
    public static readonly string VoteBy = "VOTE BY: {0}";
    public static readonly string KickQuestion = "KICK '{0}'?";
    public static readonly string YouVote = "YOU VOTE {0}";
    public const string LeaveRoomConfirmation = "Are you sure to leave this room?";
    public const string EnterAsSpectator = "Are you sure to enter as spectator?";
    public static readonly string Kills = "Kills";
    public static readonly string Deaths = "Deaths";
    public static readonly string Score = "Score";
    public static readonly string TimePlayed = "Time Played";
    /// <summary>
    /// The plus sign is part of the text, so 50 gives "Win Match: +50"; a value that brings its own
    /// sign would show two.
    /// </summary>
    public static readonly string WinMatch = "Win Match: +{0}";
    public static readonly string TotalScore = "Total Score";

    /// <summary>
    /// Readonly protects only the reference: the elements can still be overwritten, and such a
    /// change would reach every reader of the array.
    /// </summary>
    public static readonly string[] AntiStropicOptions = ["Disable", "Enable", "Force Enable"];

    /// <summary>Short given names and surnames from which bot names are drawn.</summary>
    public static readonly string[] RandomNames =
    [
        "Adams", "Alba", "Alex", "Ames", "Andy", "Arlo", "Ash", "Bailey", "Banks", "Bell", "Ben", "Blake",
        "Bo", "Boyd", "Brady", "Brook", "Cade", "Cal", "Carr", "Casey", "Chase", "Clay", "Cole", "Cruz",
        "Dale", "Dana", "Dax", "Dean", "Drew", "Duke", "Dunn", "Eli", "Ellis", "Emery", "Ezra", "Fay",
        "Finn", "Flynn", "Ford", "Fox", "Gale", "Gray", "Grey", "Hale", "Hart", "Hayes", "Holt", "Hope",
        "Hunt", "Ira", "Ivy", "Jace", "Jade", "Jay", "Jett", "Jude", "Kai", "Kane", "Kemp", "Kent",
        "Kerr", "Knox", "Kyle", "Lane", "Lee", "Leo", "Lex", "Lyle", "Mack", "Max", "Mira", "Moss",
        "Nash", "Neal", "Nell", "Nico", "Noel", "Nora", "Oak", "Otto", "Page", "Park", "Penn", "Pike",
        "Quinn", "Rafe", "Ray", "Reed", "Reid", "Rex", "Roan", "Ross", "Roy", "Rudd", "Ryan", "Sage",
        "Sam", "Shaw", "Sky", "Sloan", "Stone", "Tate", "Teo", "Toby", "Troy", "Vale", "Vance", "Wade",
        "Ward", "West", "Wren", "York", "Zane", "Zed",
    ];

    /// <summary>The display name of a game mode ("Team Death Match"); the enumeration name for modes without one.</summary>
    public static string GetModeName(GameMode mode) => mode switch
    {
        GameMode.TDM => TDM,
        GameMode.FFA => FFA,
        GameMode.CTF => CTF,
        GameMode.SND => SND,
        GameMode.CP => CP,
        GameMode.GR => GR,
        GameMode.ELIM => ELIM,
        GameMode.KC => KC,
        _ => mode.ToString(),
    };

    /// <summary>A bot name drawn from <see cref="RandomNames"/>.</summary>
    public static string RandomBotName(Random random) => RandomNames[random.Next(RandomNames.Length)];
}
