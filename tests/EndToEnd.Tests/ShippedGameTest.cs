using Engine;
using Game.Desktop;
using Multiplayer;
using KVAR.Account;
using KVAR.Core.Settings;

namespace EndToEnd.Tests;

/// <summary>
/// A headless engine with the game's shipped account configuration and preferences in a temporary folder,
/// undone afterwards, for tests that drive the desktop program's own start-up pieces.
/// </summary>
public abstract class ShippedGameTest : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("shipped-game-").FullName;

    protected ShippedGameTest()
    {
        Prefs.Open(Path.Combine(folder, "config", "prefs.json"));
        Config = Assets.LoadJson<zt_NimboProDataBase>(zt_NimboProDataBase.ObjectName)!;
        zt_NimboProDataBase.SetInstance(Config);
        zt_DataBaseUtils.Init();
    }

    protected HeadlessHost Host { get; } = new();

    protected zt_NimboProDataBase Config { get; }

    /// <summary>The desktop program's options with the embedded services on ports the system picks as they bind.</summary>
    protected static DesktopOptions OptionsWithAnyPorts(params string[] more) => OptionsWithPorts(0, 0, more);

    protected static DesktopOptions OptionsWithPorts(int accountPort, int roomPort, params string[] more) =>
        DesktopOptions.Parse(["--account-port", Text(accountPort), "--room-port", Text(roomPort), .. more], out _)!;

    /// <summary>The port an account service bound, read from its address.</summary>
    protected static int PortOf(string accountUrl) => new Uri(accountUrl).Port;

    private static string Text(int port) => port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the desktop program would keep its account database and mail outbox.</summary>
    protected string DataFolder => Path.Combine(folder, "data");

    public void Dispose()
    {
        NetClient.Disconnect();
        Host.Dispose();
        zt_NimboProDataBase.SetInstance(null);
        GameSetup.HandOver(GameSetup.None);
        zt_GameData.Unload();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
