using System.Security.Cryptography;

namespace Engine;

/// <summary>Facts about the device and this run of the program, and the few things it asks of the desktop.</summary>
public static class Device
{
    private static readonly Lock Gate = new();
    private static (string Path, string Id)? deviceId;

    public static string ProductName { get; set; } = "KVAR Shooter";

    public static string CompanyName { get; set; } = "KVAR";

    public static string Version { get; set; } = "1.0.0";

    /// <summary>Random for each run of the program and fixed for its whole length.</summary>
    public static long SessionId { get; } = NewSessionId();

    /// <summary>The clock everything reads the time of day and real elapsed time from; the headless host puts a manual one here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>When set, <see cref="IsNetworkReachable"/> reports this instead of looking at the interfaces.</summary>
    public static bool? ReachabilityOverride { get; set; }

    public static bool IsNetworkReachable => ReachabilityOverride ?? NetworkReachability.AnyInterfaceUp();

    /// <summary>A random identifier created once and kept in a file beside the preferences.</summary>
    public static string DeviceId
    {
        get
        {
            string path = Path.Combine(Path.GetDirectoryName(Prefs.FilePath)!, DeviceIdFile.FileName);
            lock (Gate)
            {
                if (deviceId?.Path != path) deviceId = (path, DeviceIdFile.LoadOrCreate(path));
                return deviceId.Value.Id;
            }
        }
    }

    /// <summary>Off in tests: <see cref="OpenUrl"/> then only records the URL.</summary>
    public static bool OpenUrlEnabled { get; set; } = true;

    public static string? LastOpenedUrl { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    public static event Action<bool>? FocusChanged;

    /// <summary>Opens an http, https or file URL in the browser; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || !UrlOpener.IsAllowed(url))
        {
            Log.Warning($"Refused to open \"{url}\": only http, https and file URLs are opened.");
            return false;
        }
        LastOpenedUrl = url;
        return !OpenUrlEnabled || UrlOpener.Start(url);
    }

    /// <summary>Called by the window when the program gains or loses focus.</summary>
    public static void RaiseFocusChanged(bool focused)
    {
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    internal static long NewSessionId()
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        long id;
        do
        {
            RandomNumberGenerator.Fill(bytes);
            id = BitConverter.ToInt64(bytes);
        }
        while (id == 0);
        return id;
    }
}
