using Account.Protocol;
using Engine;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>
/// The account service configuration, loaded from the asset "NimboDataBasePro". An empty
/// <see cref="PhpHostPath"/> means the embedded service that the desktop program starts and fills in.
/// </summary>
public class zt_NimboProDataBase
{
    public const string ObjectName = "NimboDataBasePro";
    private const string LoginSceneName = "Login";

    public enum AfterLoginBehave
    {
        ShowAccountResume = 0,
        LoadNextScene = 1,
    }

    public enum URLType
    {
        Login = 0,
        Register = 1,
        DataBase = 2,
        Ranking = 3,
        Account = 4,
        Init = 5,
        BanList = 6,
        Support = 7,
        Creator = 8,
        Clans = 9,
        Shop = 10,
        Admin = 11,
        Security = 12,
        OAuth = 13,
        Friends = 14,
    }

    public string PhpHostPath = "";
    public string SecretKey = WireDefaults.SecretKey;
    public string OnLoginLoadLevel = "NextLevelName";
    public bool CheckGameVersion = true;
    public bool PeerToPeerEncryption;
    public bool ForceLoginScene = true;
    public bool allowPlayAsGuest = true;
    public bool DetectBan = true;
    public bool RequiredEmailVerification = true;
    public bool useRoomServiceAuthentication;
    public bool CanRegisterSameEmail;
    public bool checkInternetConnection = true;
    /// <summary>The always-available public page the start-up connectivity probe asks for (never the account service).</summary>
    public string InternetCheckUrl = "https://www.example.com/";
    public bool BanComprobationInMid = true;
    public bool PlayerCanChangeNick = true;
    public bool UpdateIP = true;
    public bool FilterUserNames = true;
    public bool showStatusPrefix = true;
    public int maxNickNameLenght = 16;
    public int MinPasswordLenght = 5;
    public int maxLoginAttempts = 5;
    public int waitTimeAfterFailAttempts = 300;
    public int CheckBanEach = 10;
    public NimboBanMethod banMethod = NimboBanMethod.IP;
    public AfterLoginBehave afterLoginBehave = AfterLoginBehave.ShowAccountResume;
    public RememberMeBehave rememberMeBehave = RememberMeBehave.RememberSession;
    public List<NimboAccountRole> roles = [];
    public string LoginPhp = ScriptNames.Login;
    public string RegisterPhp = ScriptNames.Register;
    public string DataBasePhp = ScriptNames.DataBase;
    public string AdminPhp = ScriptNames.Admin;
    public string AccountPhp = ScriptNames.Account;
    public string RankingPhp = ScriptNames.Ranking;
    public string InitPhp = ScriptNames.Init;
    public string BanListPhp = ScriptNames.BanList;
    public string SupportPhp = ScriptNames.Support;
    public string DataBaseCreator = ScriptNames.DatabaseCreator;
    public string ClanPhp = ScriptNames.Clan;
    public string ShopPhp = ScriptNames.Shop;
    public string SecurityPhp = ScriptNames.Security;
    public string OAuthPhp = ScriptNames.OAuth;
    public string FriendsPhp = ScriptNames.Friends;
    public bool FullLogs;
    public List<string> UserNameFilters =
    [
        "fuck", "shit", "bitch", "cunt", "asshole", "whore", "puta", "mierda", "pendejo", "cabron",
        "verga", "porn", "sex", "penis", "vagina", "nazi", "hitler", "racist", "kkk",
    ];

    private static zt_NimboProDataBase? _instance;

    /// <summary>The loaded configuration; null (and retried on the next access) while the asset is missing.</summary>
    public static zt_NimboProDataBase? Instance => _instance ??= Assets.LoadJson<zt_NimboProDataBase>(ObjectName);

    /// <summary>Replaces the cached configuration (null forgets it, so the asset is read again on next use).</summary>
    public static void SetInstance(zt_NimboProDataBase? configuration) => _instance = configuration;

    /// <summary>Whether this configuration leaves the service address to the desktop program's embedded service.</summary>
    public bool UsesEmbeddedService => string.IsNullOrWhiteSpace(PhpHostPath);

    public string GetPhpFolder => WithTrailingSlash(PhpHostPath);

    public static string GetURL(URLType type) => Instance?.GetUrl(type) ?? "";

    public string GetUrl(URLType type)
    {
        // The normalised path is written back to the field, so GetAPIEndpoint, which joins
        // PhpHostPath as it stands, sees the slash once GetUrl has run.
        PhpHostPath = WithTrailingSlash(PhpHostPath);
        var url = $"{PhpHostPath}{ScriptName(type)}.php";
        // A malformed URL is only logged and is still returned, so callers get no signal beyond
        // the log line.
        if (!Uri.IsWellFormedUriString(url, UriKind.Absolute))
            Log.Line("URL is not well formed, please check if your php script have the same name and have assign the host path.");
        return url;
    }

    public static string GetAPIEndpoint(string endpoint) => (Instance?.PhpHostPath ?? "") + endpoint;

    public static string GetAPIToken() => WireHashes.ApiToken(Instance?.SecretKey ?? "");

    public int CanRegisterSameEmailInt() => CanRegisterSameEmail ? 1 : 0;

    /// <summary>
    /// Inverts the setting: required verification yields 0 and optional verification yields 1,
    /// unlike CanRegisterSameEmailInt, which maps true to 1.
    /// </summary>
    public int RequiereVerification() => RequiredEmailVerification ? 0 : 1;

    /// <summary>
    /// True means a listed word was found. Matching is by substring and ignores case: "Essex"
    /// becomes "essex", contains "sex" and yields true. An empty entry in the list would match
    /// every name.
    /// </summary>
    public bool FilterName(string userName)
    {
        var lowered = userName.ToLowerInvariant();
        return UserNameFilters.Any(word => lowered.Contains(word.ToLowerInvariant(), StringComparison.Ordinal));
    }

    /// <summary>
    /// The remembered sign-in, kept encrypted in the preferences store. A value that no longer decrypts
    /// (another secret, a damaged file) is dropped and reads as empty.
    /// </summary>
    public string RememberCredentials
    {
        get => ReadRememberCredentials();
        set
        {
            Prefs.SetString(GetRememberMeKey(), zt_DataBaseUtils.Encrypt(value));
            Prefs.Save();
        }
    }

    /// <summary>
    /// The product name is part of the key, so renaming the product leaves earlier remembered
    /// sign-ins unfound.
    /// </summary>
    public string GetRememberMeKey() => Device.ProductName + ".login.remember";

    public void DeleteRememberCredentials()
    {
        Prefs.DeleteKey(GetRememberMeKey());
        Prefs.Save();
    }

    /// <summary>Forgets the remembered sign-in, signs the session store out and returns to the sign-in scene.</summary>
    public void SignOut()
    {
        // The remembered sign-in goes first, so it is removed even when no session store exists;
        // the store then signs out before the scene changes.
        DeleteRememberCredentials();
        var store = zt_DataBase.Instance;
        if (store != null) store.SignOut();
        zt_DataBaseUtils.LoadLevel(LoginSceneName);
    }

    /// <summary>
    /// A missing configuration gives a null that matches neither pattern, so the answer is false.
    /// </summary>
    public static bool UseDeviceId() =>
        Instance?.banMethod is NimboBanMethod.DeviceID or NimboBanMethod.Both;

    public static NimboAccountRole? GetRole(string roleName)
    {
        // The name must match exactly, case included, and the first hit wins. A missing
        // configuration also ends in the warning and null.
        var role = Instance?.roles.Find(candidate => candidate.RoleName == roleName);
        if (role == null)
            Log.Warning("Role " + roleName + " doesn't exist in the database, please check the roles in the Nimbo database and in the configuration.");
        return role;
    }

    public static NimboAccountRole? GetRole(int roleId)
    {
        // Ids outside the list give null instead of an exception: with three roles, 0 to 2 are
        // valid, while -1 and 3 return null.
        var roles = Instance?.roles;
        return roles != null && roleId >= 0 && roleId < roles.Count ? roles[roleId] : null;
    }

    private string ReadRememberCredentials()
    {
        var stored = Prefs.GetString(GetRememberMeKey());
        // Only a bad format or a failed decryption counts as a damaged value; other exceptions,
        // such as the one for a configuration that is not loaded, pass through and leave the
        // stored value untouched.
        try
        {
            return zt_DataBaseUtils.Decrypt(stored);
        }
        catch (Exception error) when (error is FormatException or System.Security.Cryptography.CryptographicException)
        {
            Log.Warning("The remembered sign-in could not be read and was removed.");
            DeleteRememberCredentials();
            return "";
        }
    }

    private string ScriptName(URLType type) => type switch
    {
        URLType.Login => LoginPhp,
        URLType.Register => RegisterPhp,
        URLType.DataBase => DataBasePhp,
        URLType.Ranking => RankingPhp,
        URLType.Account => AccountPhp,
        URLType.Init => InitPhp,
        URLType.BanList => BanListPhp,
        URLType.Support => SupportPhp,
        URLType.Creator => DataBaseCreator,
        URLType.Clans => ClanPhp,
        URLType.Shop => ShopPhp,
        URLType.Admin => AdminPhp,
        URLType.Security => SecurityPhp,
        URLType.OAuth => OAuthPhp,
        URLType.Friends => FriendsPhp,
        _ => "None",
    };

    /// <summary>
    /// Leaves a path that already ends in a slash alone, so repeated GetUrl calls do not pile
    /// slashes up.
    /// </summary>
    private static string WithTrailingSlash(string path) => path.EndsWith('/') ? path : path + "/";
}
