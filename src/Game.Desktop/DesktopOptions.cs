/*
 * Turns the command line into typed settings and window options. Parse walks the arguments once
 * and hands each to Apply together with the argument after it; Apply stores the result in a
 * property and reports how many extra arguments it used. Options with a value go through
 * RequireValue, directly or by way of ReadValue, which also runs a reader that returns an error
 * text or null. The first mistake ends parsing, and the caller gets null and that text instead of
 * half-filled options. WindowOptions is meant for afterwards, since it reads the parsed
 * properties.
 */
using Multiplayer;
using System.Globalization;
using Engine;

namespace Game.Desktop;

/// <summary>The desktop program's command line. Add an option here: a property, a case in Apply, a usage line.</summary>
public sealed partial class DesktopOptions
{
    public const string Usage = """
        Usage: Game.Desktop [options]
          --scene NAME         open the registered scene NAME instead of the first one
          --screenshot PATH    save a PNG of the last frame at PATH, then exit
          --frames N           with --screenshot: render N frames first (default 30)
          --account-url URL    use the account service at URL instead of starting one on this computer
          --account-port N     TCP port of the account service started on this computer (default 5081);
                               when another copy of the game serves it, that copy's service is used,
                               when another program holds it, a free one (with a warning); 0 for any free one
          --room-server H:P    use the room service at host H, UDP port P instead of starting one
          --room-port N        UDP port of the room service started on this computer (default 5056),
                               shared with another copy of the game like --account-port
          --room NAME          after sign-in, create or join the room NAME and play at once
          --mode TDM|FFA|CTF   with --room or --offline: the game mode, team deathmatch (default),
                               free for all or capture the flag
          --map NAME           with --room or --offline: the map, Warehouse, Courtyard or Office (default Warehouse)
          --offline            after sign-in, play in the offline one-player room
          --bots on|off        with --room or --offline: fill the room with bots (default on offline, off online)
          --round-seconds N    with --room or --offline: a room made by this run plays rounds of N seconds
                               (10 to 7200; default: the mode's first time)
          --goal N             with --room or --offline: the goal (kills or captures) of a room made by this run
                               (1 to 1000; default: the mode's first goal)
          --rounds N           with --room or --offline: a room made by this run plays N rounds before its
                               summary (1 to 20; default: one)
          --max-fps N          draw at most N frames per second this run, over the settings' cap
                               (default: the display's refresh rate, 60 when it does not say; 0 for no cap)
          --antialiasing on|off  4x multisample anti-aliasing (default off)
          --help               show this text
        """;

    public string? SceneName { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// At least 1 after parsing, since Apply refuses 0.
    /// </summary>
    public int Frames { get; private set; } = 30;
    public bool ShowHelp { get; private set; }

    /// <summary>The frame cap asked for; none takes the settings' cap, else the display's refresh rate.</summary>
    public int? MaxFramesPerSecond { get; private set; }

    /// <summary>Anti-aliasing asked for; none keeps the window's default.</summary>
    public bool? Antialiasing { get; private set; }

    /// <summary>A remote account service; none starts the embedded one (unless the configuration names one).</summary>
    public Uri? AccountUrl { get; private set; }

    /// <summary>The port the embedded account service asks for, so mailed links outlive a restart.</summary>
    public int AccountPort { get; private set; } = Services.EmbeddedAccountService.DefaultPort;

    /// <summary>A remote room service; none starts the embedded one.</summary>
    public RoomServerAddress? RoomServer { get; private set; }

    /// <summary>The port the embedded room service asks for, where a second copy of the game looks for it.</summary>
    public int RoomPort { get; private set; } = Services.EmbeddedRoomService.DefaultPort;

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // Properties keep their defaults unless an option sets them; when an option handled in
        // Apply is given twice, the later one wins.
        var options = new DesktopOptions();
        // Needed for an empty argument list, where the loop never reaches Apply to set it.
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            // Only a look ahead: the next argument may be a value or another option, and Apply
            // decides. It is null after the last argument.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            var consumed = options.Apply(args[i], value, out error);
            if (consumed < 0)
                return null;
            // Skips the value just used; the loop's own step then moves past the option. With
            // "--frames 60 --help", i goes from 0 to 1 here, then to 2, so "60" is never read as
            // an option.
            i += consumed;
        }
        return options;
    }

    // Returns how many following arguments the option used, or -1 with an error.
    private int Apply(string option, string? value, out string error)
    {
        error = "";
        switch (option)
        {
            case "--help" or "-h":
                // Parsing goes on after this, so a mistake later in the line still makes Parse
                // return null.
                ShowHelp = true;
                return 0;
            case "--scene":
                return RequireValue(option, value, out error, v => SceneName = v);
            case "--screenshot":
                // Made absolute now, so a relative path is resolved against the working directory
                // at the time of parsing.
                return RequireValue(option, value, out error, v => ScreenshotPath = Path.GetFullPath(v));
            case "--frames":
                // Skips RequireValue because TryParse already fails on null, so a missing number
                // gets the same message as a bad one. NumberStyles.None takes digits only: "-5",
                // "+5", " 5" and "1,000" all fail, as does a number too large for an int.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                {
                    error = "--frames needs a whole number of at least 1.";
                    return -1;
                }
                Frames = frames;
                return 1;
            case "--max-fps":
                return ReadValue(option, value, out error, ReadMaxFramesPerSecond);
            case "--antialiasing":
                return ReadValue(option, value, out error, ReadAntialiasing);
            case "--account-url":
                return ReadValue(option, value, out error, ReadAccountUrl);
            case "--account-port":
                // The lambda carries the option's name into the error text and picks the property
                // to set, so both port options share one range check.
                return ReadValue(option, value, out error, v => ReadPort(option, v, port => AccountPort = port));
            case "--room-port":
                return ReadValue(option, value, out error, v => ReadPort(option, v, port => RoomPort = port));
            case "--room-server":
                return ReadValue(option, value, out error, ReadRoomServer);
            default:
                // Its result goes straight back to Parse, so it must follow the same rule: the
                // count of arguments used, or a negative number with an error.
                return ApplyMatchOption(option, value, out error);
        }
    }

    /// <summary>How the window opens and paces its frames, as these options ask.</summary>
    public RaylibWindowOptions WindowOptions(string title)
    {
        // A null cap is passed on as null, which keeps "not asked" apart from 0, "no cap".
        var window = new RaylibWindowOptions { Title = title, MaxFramesPerSecond = MaxFramesPerSecond };
        // A screenshot run draws its frames whether or not its window is in front.
        if (ScreenshotPath != null)
            window = window with { BackgroundFramesPerSecond = null };
        // The pattern tests for null, not for true, so an explicit "off" also replaces the
        // window's default.
        return Antialiasing is { } asked ? window with { Antialiasing = asked } : window;
    }

    private string? ReadMaxFramesPerSecond(string value)
    {
        // No lower check is needed: digits-only parsing cannot give a negative number.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var cap) || cap > 1000)
            return "--max-fps needs a whole number from 0 (no cap) to 1000.";
        MaxFramesPerSecond = cap;
        return null;
    }

    private string? ReadAntialiasing(string value)
    {
        if (value is not ("on" or "off"))
            return "--antialiasing needs on or off.";
        Antialiasing = value == "on";
        return null;
    }

    private string? ReadAccountUrl(string value)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https"))
            return "--account-url needs an http or https address, such as https://accounts.example.com/game/.";
        AccountUrl = url;
        return null;
    }

    private static string? ReadPort(string option, string value, Action<int> take)
    {
        // 0 and 65535 pass, 65536 does not; take runs only after the check, so a bad port leaves
        // the property unchanged.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var port) || port > 65535)
            return option + " needs a port number from 0 to 65535 (0 for any free one).";
        take(port);
        return null;
    }

    private string? ReadRoomServer(string value)
    {
        var address = RoomServerAddress.TryParse(value);
        if (address == null)
            return "--room-server needs HOST:PORT, such as rooms.example.com:5055.";
        RoomServer = address;
        return null;
    }

    // The read function returns an error text, or null when the value was taken.
    private static int ReadValue(string option, string? value, out string error, Func<string, string?> read)
    {
        // Only checks that a value is there; the empty action drops it, because read does the
        // storing.
        if (RequireValue(option, value, out error, _ => { }) < 0)
            return -1;
        // RequireValue has ruled out null by here. A null from read becomes "", which the next
        // line counts as success, so a reader must not return an empty text for a failure.
        error = read(value!) ?? "";
        return error.Length == 0 ? 1 : -1;
    }

    private static int RequireValue(string option, string? value, out string error, Action<string> assign)
    {
        // A following option is not taken as the value: "--scene --help" fails instead of opening
        // a scene named "--help". A value therefore cannot begin with two dashes, though one dash
        // is accepted.
        if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{option} needs a value.";
            return -1;
        }
        error = "";
        assign(value);
        return 1;
    }
}
