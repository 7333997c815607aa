using Engine;
using Multiplayer.Protocol;

namespace KVAR.Match.Manager;

/// <summary>
/// Adds to a whole-number property of one's own (a player's kills) by reading it, adding and writing it back.
/// Until the service has echoed a write, the next add builds on that write rather than on the stale copy, so
/// two kills in one frame count twice. A write not echoed within a few seconds is forgotten.
/// </summary>
public static class CountedProperties
{
    private const float EchoSeconds = 3f;

    private static readonly Dictionary<(object Owner, string Key), (int Value, float At)> Written = [];

    /// <summary>Adds <paramref name="amount"/> to <paramref name="key"/> of <paramref name="current"/>; returns the table to write.</summary>
    public static NetTable Add(object owner, NetTable current, string key, int amount)
    {
        var value = current.Get(key, 0);
        var now = Time.RealtimeSinceStartup;
        if (Written.TryGetValue((owner, key), out var written) && now - written.At < EchoSeconds && written.Value > value) value = written.Value;
        Written[(owner, key)] = (value + amount, now);
        return new NetTable { { key, value + amount } };
    }
}
