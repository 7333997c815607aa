using Engine;
using Multiplayer;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Lobby.Settings;
using KVAR.Match.Launch;
using KVAR.Network;

namespace KVAR.Lobby;

/// <summary>
/// The lobby's controller: connects to the room service under the player's name (a guest chooses one), feeds the
/// room list, and joins rooms under their ping, password and capacity rules.
/// </summary>
public partial class zt_Lobby : Behaviour, INetCallbacks
{
    public const string PlayerNameKey = "PlayerName";
    public const float JoinFadeSeconds = 1f;

    private static zt_Lobby? instance;

    /// <summary>The room this player has just created, kept out of the player's own list.</summary>
    public static string justCreatedRoomName = "";

    public GameObject? playerNameWindow;
    public Engine.UI.InputField? playerNameInput;
    public Engine.UI.Label? playerNameMessage;
    public GameObject? passwordWindow;
    public Engine.UI.InputField? passwordInput;
    public Engine.UI.Label? passwordMessage;

    private RoomInfo? passwordRoom;
    private Routine? joining;
    private bool launching;

    public static zt_Lobby? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_Lobby>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>The room whose password the player is asked for, if any.</summary>
    public RoomInfo? PasswordRoom => passwordRoom;

    protected override void Awake()
    {
        NetClient.AddCallbackTarget(this);
        zt_MatchLauncher.Instance.StatusChanged += OnLauncherStatus;
    }

    protected override void Start()
    {
        // Back from a match the room the player made is another room of the list (the lobby that made it is gone).
        if (!NetClient.InRoom) justCreatedRoomName = "";
        zt_RuntimeSettings.ApplyStoredSettings();
        ShowRemovalNotice();
        zt_LobbyUI.Instance?.blackScreenFader?.FadeOut(0.5f);
        var name = RememberedPlayerName();
        if (name.Length == 0)
        {
            ShowPlayerNameWindow();
            return;
        }
        Enter(name);
    }

    protected override void OnDestroy()
    {
        NetClient.RemoveCallbackTarget(this);
        zt_MatchLauncher.Instance.StatusChanged -= OnLauncherStatus;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The name the player plays under: the account's nick, or the name a guest chose and the game kept.</summary>
    public static string RememberedPlayerName()
    {
        if (zt_DataBase.IsUserLogged) return zt_DataBase.LocalLoggedUser!.NickName;
        if (zt_GameData.Instance?.RememberPlayerName == false) return "";
        return Prefs.GetString(PlayerNameKey);
    }

    /// <summary>The guest's name window's button: checks the name, keeps it and connects under it.</summary>
    public void SetPlayerName()
    {
        var name = (playerNameInput?.Text ?? "").Trim();
        var problem = PlayerNameProblem(name);
        if (problem != null)
        {
            if (playerNameMessage != null) playerNameMessage.Text = problem;
            return;
        }
        if (zt_GameData.Instance?.RememberPlayerName != false)
        {
            Prefs.SetString(PlayerNameKey, name);
            Prefs.Save();
        }
        playerNameWindow?.SetActive(false);
        Enter(name);
    }

    // A match asked for on the command line goes first; otherwise the player meets the room list.
    private void Enter(string name)
    {
        if (!StartLaunchRequest(name)) Connect(name);
    }

    /// <summary>Forgets the player's name, leaves the room service and asks for a name again.</summary>
    public void SignOut()
    {
        Prefs.DeleteKey(PlayerNameKey);
        Prefs.Save();
        if (NetClient.IsConnected || NetClient.State == ConnectionState.Connecting) NetClient.Disconnect();
        zt_LobbyRoomListBase.Instance?.ClearList();
        ShowPlayerNameWindow();
    }

    public static string? PlayerNameProblem(string name)
    {
        if (name.Length < 3) return "Choose a name of at least 3 characters.";
        if (name.Length > 16) return "A name can be at most 16 characters long.";
        return zt_GameData.Instance?.CheckPlayerName(name) switch
        {
            1 => "That name is reserved for the game's staff.",
            2 => "A name cannot hold [ or {.",
            _ => null,
        };
    }

    private void ShowPlayerNameWindow()
    {
        zt_LobbyLoadingScreenBase.Instance?.HideIn(0f, false);
        if (playerNameInput != null && playerNameInput.Text.Length == 0)
        {
            var format = zt_GameData.Instance?.guestNameFormat ?? "Guest {0}";
            playerNameInput.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Random.Shared.Next(1000, 10000));
        }
        playerNameWindow?.SetActive(true);
    }

    // A player sent back here by a kick or a too high ping is told why, once.
    private static void ShowRemovalNotice()
    {
        var network = zt_RoomNetwork.Instance;
        if (Prefs.GetInt(PropertiesKeys.KickKey) == 1)
        {
            Prefs.DeleteKey(PropertiesKeys.KickKey);
            Prefs.Save();
            zt_LobbyUI.Instance?.ShowPopUp(zt_LobbyUI.KickedPopUp, zt_LobbyTexts.Kicked);
        }
        else if (network is { hasPingKick: true })
        {
            zt_LobbyUI.Instance?.ShowPopUp(zt_LobbyUI.KickedPopUp, zt_LobbyTexts.PingKicked);
        }
        if (network != null) network.hasPingKick = false;
    }
}
