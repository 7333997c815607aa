using System.Diagnostics.CodeAnalysis;

namespace KVAR.Nimbo;

/// <summary>The free-form metadata stored with an account; travels as the JSON text of the whole object.</summary>
public class zt_UserMetaData
{
    public UserMetaDataValues rawData = new();

    public void AddTodayDateEntry(string key) => AddDateEntry(key, Engine.Device.UtcNow.Ticks);

    public void AddDateEntry(string key, long dateInTicks)
    {
        rawData.dateEntries ??= [];
        if (TryGetDateEntry(key, out var entry)) entry.date = dateInTicks;
        else rawData.dateEntries.Add(new DateEntries { key = key, date = dateInTicks });
    }

    public bool TryGetDateEntry(string key, [MaybeNullWhen(false)] out DateEntries entry)
    {
        entry = rawData.dateEntries?.Find(candidate => candidate.key == key);
        return entry != null;
    }

    public override string ToString() => NimboJson.Write(this);
}
