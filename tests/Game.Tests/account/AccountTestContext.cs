using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

/// <summary>
/// A headless engine with a fresh preferences file, a configuration pointing at a loopback server,
/// and every log line captured.
/// </summary>
public sealed class AccountTestContext : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("account-tests-").FullName;
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public AccountTestContext()
    {
        Host = new HeadlessHost();
        Prefs.Open(Path.Combine(_folder, "prefs.json"));
        // The repeated ban check would add requests to every test; the tests of that check switch it on.
        Config = new zt_NimboProDataBase { PhpHostPath = Server.BaseUrl, BanComprobationInMid = false };
        zt_NimboProDataBase.SetInstance(Config);
        zt_DataBaseUtils.Init();
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public LoopbackHttpServer Server { get; } = new();

    public zt_NimboProDataBase Config { get; }

    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (_log) return [.. _log]; }
    }

    public bool Logged(string text) => LogLines.Any(line => line.Text.Contains(text, StringComparison.Ordinal));

    public int CountLogged(string text) => LogLines.Count(line => line.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Creates the session store and, when given, signs <paramref name="user"/> in.</summary>
    public zt_DataBase CreateStore(LoginUserInfo? user = null)
    {
        zt_DataBase.Init();
        var store = zt_DataBase.Instance!;
        if (user != null) store.OnLogin(user);
        return store;
    }

    /// <summary>A component on a new object that can host request routines.</summary>
    public RequestHost CreateHost() => new GameObject("requests").AddComponent<RequestHost>();

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test after a generous time-out.</summary>
    public void WaitFor(Func<bool> condition, string what, float frameSeconds = HeadlessHost.DefaultFrameSeconds) =>
        Assert.True(Host.RunUntil(condition, timeoutSeconds: 10f, frameSeconds), "Timed out waiting for " + what);

    /// <summary>For checks that something does not happen: a marker round trip to the server (see <see cref="HttpMarker"/>).</summary>
    public void Settle() => HttpMarker.RoundTrip(Host, Server.BaseUrl);

    public const float TinyFrame = 0.0001f;

    public void Dispose()
    {
        Log.Written -= Record;
        zt_NimboProDataBase.SetInstance(null);
        zt_DataBaseUtils.Init();
        Server.Dispose();
        Host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void Record(LogLevel level, string text)
    {
        lock (_log) _log.Add((level, text));
    }

    public sealed class RequestHost : zt_NimboProBase;
}
