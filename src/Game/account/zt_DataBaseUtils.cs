using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Account.Protocol;
using Engine;

namespace KVAR.Account;

/// <summary>Request forms, hashes, ciphers and small text helpers of the account service client.</summary>
public static partial class zt_DataBaseUtils
{
    public const string LOCK_TIME_KEY = "kmtz.ll.time";

    /// <summary>The US English general date-time form of the sign-in lock's end time (fixed so a device language change cannot break it).</summary>
    public const string LockTimeFormat = "M/d/yyyy h:mm:ss tt";

    private const string KeyAlphabet =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZ" + "0123456789" + "abcdefghlmnopqrustowuvwxyz";

    private static string SHA256_SECRET_KEY = "";
    private static long? _renewedSessionId;

    /// <summary>Clears the cached server field key, so a changed secret takes effect.</summary>
    public static void Init() => SHA256_SECRET_KEY = "";

    public static RequestForm CreateRequestForm(bool addBasicHash, bool addSID) =>
        CreateRequestForm(addBasicHash ? FormHashParm.ID : FormHashParm.None, addSID);

    public static RequestForm CreateRequestForm(FormHashParm hashParamenter, bool addSID)
    {
        var form = new RequestForm();
        if (hashParamenter != FormHashParm.None) AddUserHash(form, hashParamenter);
        if (addSID && zt_DataBase.Instance != null) form.AddField(FormFieldNames.SessionId, GetSessionID);
        return form;
    }

    /// <summary>
    /// Adds a field, encrypted for the server once field encryption is on and its key is known:
    /// RSA for short values, "seae#" and the long-field cipher for values RSA cannot carry.
    /// </summary>
    public static void AddSecureField(RequestForm wf, string key, string value) =>
        wf.AddSecureField(key, value, SecureValue(value));

    public static void AddSecureField(RequestForm wf, string key, int value) =>
        AddSecureField(wf, key, value.ToString(CultureInfo.InvariantCulture));

    public static string Md5Sum(string input) => WireHashes.Md5Hex(input);

    public static string CreateSecretHash(string parameters) => WireHashes.SecretHash(parameters, SecretKey);

    /// <summary>The local storage cipher; stable, so an encrypted text can be a preferences key.</summary>
    public static string Encrypt(string encryptString) => LocalStorageCipher.Encrypt(encryptString, SecretKey);

    /// <summary>Reverses <see cref="Encrypt"/>; throws <see cref="FormatException"/> or <see cref="CryptographicException"/> on a damaged value.</summary>
    public static string Decrypt(string cipherText) => LocalStorageCipher.Decrypt(cipherText, SecretKey);

    /// <summary>The long-field cipher: Base64(fresh IV ‖ AES-256-CBC) under the server field key.</summary>
    public static string EncryptForServer(string plaintext)
    {
        if (plaintext.Length == 0) return "";
        if (SHA256_SECRET_KEY.Length == 0) SHA256_SECRET_KEY = LongFieldCipher.DeriveKeyText(SecretKey);
        return LongFieldCipher.Encrypt(plaintext, SHA256_SECRET_KEY);
    }

    /// <summary>
    /// The client session identifier in decimal: the engine's random per-run identifier, until the service refuses
    /// it as taken by another account and <see cref="RenewSessionId"/> draws a new one.
    /// </summary>
    public static string GetSessionID => ReplyCipher.KeyText(_renewedSessionId ?? Device.SessionId);

    /// <summary>Draws a new random session identifier for the rest of the run.</summary>
    public static void RenewSessionId() => _renewedSessionId = BitConverter.ToInt64(RandomNumberGenerator.GetBytes(sizeof(long)));

    /// <summary><paramref name="length"/> characters drawn uniformly from the key alphabet by a secure random source.</summary>
    public static string GenerateKey(int length) =>
        string.Create(Math.Max(length, 0), 0, static (chars, _) =>
        {
            for (var i = 0; i < chars.Length; i++) chars[i] = KeyAlphabet[RandomNumberGenerator.GetInt32(KeyAlphabet.Length)];
        });

    public static int ToInt(string str)
    {
        if (int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Warning("Can't parse this string: " + str);
        return 0;
    }

    public static string TimeFormat(float minutes)
    {
        var span = TimeSpan.FromMinutes(minutes);
        return span.TotalHours >= 24
            ? string.Format(CultureInfo.InvariantCulture, "{0}d {1:D2}h:{2:D2}m", (int)span.TotalDays, span.Hours, span.Minutes)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m", span.Hours, span.Minutes);
    }

    public static bool ContainsAny(string haystack, IEnumerable<string> needles) =>
        needles.Any(needle => haystack.Contains(needle, StringComparison.Ordinal));

    public static bool IsUsername(string username) => UserNamePattern().IsMatch(username);

    /// <summary>Removes what would break the "|"-joined lists: every "|", then every "&amp;&amp;".</summary>
    public static string SanitazeString(string input) =>
        input.Replace("|", "", StringComparison.Ordinal).Replace("&&", "", StringComparison.Ordinal);

    /// <summary>Whether the sign-in lock written after too many failed attempts is still running.</summary>
    public static bool IsLoginBlocked() =>
        TryReadLoginLockEnd(out var end, out _) && (end - Device.UtcNow).TotalSeconds >= 1;

    /// <summary>The preferences key of the sign-in lock entry.</summary>
    public static string LoginLockKey => Encrypt(LOCK_TIME_KEY);

    /// <summary>
    /// Reads the sign-in lock's end time. <paramref name="present"/> tells whether a lock entry exists,
    /// readable or not; a damaged entry is reported and reads as false.
    /// </summary>
    public static bool TryReadLoginLockEnd(out DateTime end, out bool present)
    {
        end = default;
        present = false;
        if (zt_NimboProDataBase.Instance == null) return false;
        var stored = Prefs.GetString(LoginLockKey);
        present = stored.Length > 0;
        if (!present) return false;
        try
        {
            return DateTime.TryParseExact(Decrypt(stored), LockTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out end);
        }
        catch (Exception error) when (error is FormatException or CryptographicException or ArgumentException)
        {
            Log.Warning("The sign-in lock record could not be read: " + error.Message);
            return false;
        }
    }

    /// <summary>The lock's end time as the lock entry stores it (before encryption).</summary>
    public static string FormatLockTime(DateTime utcEnd) => utcEnd.ToString(LockTimeFormat, CultureInfo.InvariantCulture);

    public static string DeviceIdentifier => Device.DeviceId;

    /// <summary>Loads a scene by build index; a scene that is not registered is reported, not thrown.</summary>
    public static void LoadLevel(int levelID)
    {
        if (SceneManager.HasScene(levelID)) SceneManager.LoadScene(levelID);
        else Log.Warning($"No scene is registered with build index {levelID}.");
    }

    /// <summary>Loads a scene by name; a scene that is not registered is reported, not thrown.</summary>
    public static void LoadLevel(string levelName)
    {
        if (SceneManager.HasScene(levelName)) SceneManager.LoadScene(levelName);
        else Log.Warning($"Scene '{levelName}' is not registered.");
    }

    public static string ReverseChars(string inputStr)
    {
        var chars = inputStr.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    /// <summary>Whether a finished request failed in transport: no connection, an HTTP status of 400 or more, or a broken body.</summary>
    public static bool IsNetworkError(HttpResult request) => request.Outcome != HttpOutcome.Success;

    public static bool IsNetworkError(HttpOperation request) => request.Result is { } result && IsNetworkError(result);

    public static bool IsEnumFlagPresent<T>(T value, T lookingForFlag) where T : struct, Enum => value.HasFlag(lookingForFlag);

    /// <summary>The device the ban checks name: its identifier when the ban method uses devices, else "none".</summary>
    public static string BanDeviceField => zt_NimboProDataBase.UseDeviceId() ? DeviceIdentifier : WireValues.None;

    private static string SecretKey =>
        zt_NimboProDataBase.Instance?.SecretKey
        ?? throw new InvalidOperationException($"The configuration \"{zt_NimboProDataBase.ObjectName}\" is not loaded.");

    private static void AddUserHash(RequestForm form, FormHashParm hashParamenter)
    {
        var user = zt_DataBase.Instance?.LocalUser;
        var userValue = user == null ? WireValues.NoUser
            : hashParamenter == FormHashParm.Name ? user.LoginName
            : user.ID.ToString(CultureInfo.InvariantCulture);
        if (hashParamenter == FormHashParm.Name) AddSecureField(form, FormFieldNames.Name, userValue);
        AddSecureField(form, FormFieldNames.Hash, CreateSecretHash(userValue));
    }

    /// <summary>The form again for a repeated request, under the session identifier and server key as they are now.</summary>
    public static RequestForm Renew(RequestForm form) => form.Renewed(GetSessionID, SecureValue);

    private static string SecureValue(string value)
    {
        var publicKey = zt_DataBase.Instance?.RSAPublicKey;
        if (zt_NimboProDataBase.Instance?.PeerToPeerEncryption != true || string.IsNullOrEmpty(publicKey)) return value;
        return SecureFieldCodec.NeedsLongFieldCipher(value)
            ? SecureFieldCodec.LongFieldPrefix + EncryptForServer(value)
            : zt_RSA.Encrypter(value, publicKey);
    }

    // \z, not $, so a trailing line feed is not accepted.
    [GeneratedRegex(@"^[a-zA-Z0-9_ ]+\z")]
    private static partial Regex UserNamePattern();
}
