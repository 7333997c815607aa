using System.Text.RegularExpressions;
using Account.Protocol;
using AccountServer.Hosting;
using Engine;
using MimeKit;
using KVAR.Account;

namespace Game.Tests.Account.Service;

/// <summary>
/// One run of the game against a live account service: the headless engine on its manual clock, a fresh
/// preferences file, the client configured for the service, the session store, the key exchange when field
/// encryption is on, and a new account registered, verified through its mailed link and signed in.
/// </summary>
public sealed partial class LiveSession : IDisposable
{
    public const string Password = "Correct horse 9";
    public const string OpeningCoins = "100&0";

    private static int _accounts;
    private readonly string _folder = Directory.CreateTempSubdirectory("account-live-run-").FullName;
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public LiveSession(LiveServices services, bool encryption) : this(services.For(encryption), services.Clock)
    {
    }

    public LiveSession(RunningAccountService service, Engine.ManualClock? serviceClock = null)
    {
        ServiceClock = serviceClock;
        Service = service;
        var encryption = service.Settings.Encryption;
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(_folder, "prefs.json"));
        Device.OpenUrlEnabled = false;
        Config = new zt_NimboProDataBase
        {
            PhpHostPath = Service.BaseUrl,
            SecretKey = LiveServices.Secret,
            PeerToPeerEncryption = encryption,
            BanComprobationInMid = false,
        };
        zt_NimboProDataBase.SetInstance(Config);
        zt_DataBaseUtils.Init();
        Log.Written += Record;

        zt_DataBase.Init();
        Store = zt_DataBase.Instance!;
        Security = new GameObject("security").AddComponent<zt_NimboProSecurity>();
        if (encryption) ExchangeKey();
        var id = Interlocked.Increment(ref _accounts);
        Name = $"live{id}_{Guid.NewGuid().ToString("N")[..6]}";
        Nick = "Nick" + Name;
        Email = Name.Replace('_', '.') + "@example.org";
        RegisterAndVerify();
        Store.OnLogin(SignIn());
    }

    public RunningAccountService Service { get; set; }

    /// <summary>The service's clock, when the test moves it by hand.</summary>
    public Engine.ManualClock? ServiceClock { get; }

    public HeadlessHost Host { get; }

    public zt_NimboProDataBase Config { get; }

    public zt_DataBase Store { get; }

    public zt_NimboProSecurity Security { get; }

    public string Name { get; }

    public string Nick { get; }

    public string Email { get; }

    public LoginUserInfo User => Store.LocalUser!;

    /// <summary>This run's session identifier: every live session signs in under it, and the client draws a new one
    /// when the service finds it taken by the account of an earlier session.</summary>
    public static long SessionId => long.Parse(zt_DataBaseUtils.GetSessionID, System.Globalization.CultureInfo.InvariantCulture);

    public bool Logged(string text) => LogLines.Any(line => line.Text.Contains(text, StringComparison.Ordinal));

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (_log) return [.. _log]; }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test after a generous time-out.</summary>
    public void WaitFor(Func<bool> condition, string what) =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 15f), "Timed out waiting for " + what);

    /// <summary>For checks that a reply changes nothing: a marker round trip to the service (see <see cref="HttpMarker"/>).</summary>
    public void Settle() => HttpMarker.RoundTrip(Host, Config.PhpHostPath);

    public string ExchangeKey()
    {
        string? key = null;
        Security.RequestRSAPublicKey(received => key = received);
        WaitFor(() => key != null, "the server key");
        return key!;
    }

    /// <summary>Signs in through the client's form and reply reading, as the sign-in scene does; the store is left alone.</summary>
    public LoginUserInfo SignIn(bool remember = false, string password = Password)
    {
        var result = TrySignIn(remember, password);
        Assert.True(result.resultState == NimboResult.Status.Success, $"({result.HTTPCode}) {result.Text}");
        Assert.Equal(Config.PeerToPeerEncryption, result.RawText.StartsWith("encrypt", StringComparison.Ordinal));
        var user = new LoginUserInfo();
        Assert.True(user.ParseFullData(ReplyLines(result.Text), out var problem), problem);
        user.IP = user.SavedIP;
        return user;
    }

    public NimboResult TrySignIn(bool remember, string password)
    {
        var form = zt_DataBaseUtils.CreateRequestForm(false, true);
        zt_DataBaseUtils.AddSecureField(form, "name", Name);
        zt_DataBaseUtils.AddSecureField(form, "password", password);
        zt_DataBaseUtils.AddSecureField(form, "appAuth", "nimbo");
        if (remember) zt_DataBaseUtils.AddSecureField(form, RememberMe.RequestField, "1");
        return Post(zt_NimboProDataBase.URLType.Login, form);
    }

    public NimboResult Post(zt_NimboProDataBase.URLType script, RequestForm form)
    {
        NimboResult? reply = null;
        Store.WebRequest.POST(zt_NimboProDataBase.GetURL(script), form, result => reply = result);
        WaitFor(() => reply != null, "the reply of " + script);
        return reply!.Value;
    }

    public void Dispose()
    {
        Log.Written -= Record;
        zt_NimboProDataBase.SetInstance(null);
        zt_DataBaseUtils.Init();
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void RegisterAndVerify()
    {
        var form = zt_DataBaseUtils.CreateRequestForm(false, true);
        foreach (var (key, value) in new[]
        {
            ("name", Name), ("nick", Nick), ("password", Password), ("coins", OpeningCoins), ("email", Email),
            ("multiemail", "0"), ("emailVerification", "0"), ("uIP", ""),
            ("hash", zt_DataBaseUtils.CreateSecretHash(Name + Password)),
        })
            zt_DataBaseUtils.AddSecureField(form, key, value);
        var registered = Post(zt_NimboProDataBase.URLType.Register, form);
        Assert.True(registered.resultState == NimboResult.Status.Success, registered.RawTextReadable);

        using var browser = new HttpClient();
        var opened = browser.GetAsync(VerificationLink()).GetAwaiter().GetResult();
        Assert.True(opened.IsSuccessStatusCode, "The verification link answered " + opened.StatusCode);
    }

    private string VerificationLink()
    {
        var mail = Directory.GetFiles(Service.OutboxFolder, "*.eml")
            .Select(path => MimeMessage.Load(path))
            .Single(message => message.To.Mailboxes.Any(box => box.Address == Email));
        var link = VerificationLinkPattern().Match(mail.TextBody ?? "");
        Assert.True(link.Success, "The verification mail holds no link.");
        return link.Value;
    }

    private static Dictionary<string, string> ReplyLines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.TrimEnd('\r').Split('|', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1]);

    private void Record(LogLevel level, string text)
    {
        lock (_log) _log.Add((level, text));
    }

    [GeneratedRegex(@"https?://\S+/verify\?token=\S+")]
    private static partial Regex VerificationLinkPattern();
}
