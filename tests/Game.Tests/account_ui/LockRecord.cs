using Engine;
using KVAR.Account;

namespace Game.Tests.AccountUi;

/// <summary>Writes the sign-in lock record the way too many failed sign-ins do.</summary>
public static class LockRecord
{
    /// <summary>
    /// The record keeps whole seconds, so the lock ends on a whole second: <paramref name="seconds"/> whole seconds and
    /// a fraction from now. The engine's clock moves only with the frames, so the fraction is the same on any machine.
    /// </summary>
    public static void Write(double seconds)
    {
        var now = Device.UtcNow;
        var wholeSecond = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        var end = wholeSecond.AddSeconds(seconds + 1);
        Prefs.SetString(zt_DataBaseUtils.LoginLockKey, zt_DataBaseUtils.Encrypt(zt_DataBaseUtils.FormatLockTime(end)));
    }
}
