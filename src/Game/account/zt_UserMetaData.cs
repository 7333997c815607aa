using System.Diagnostics.CodeAnalysis;

namespace KVAR.Account;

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

/// <summary>The members of the account metadata document, in their wire order.</summary>
public class UserMetaDataValues
{
    public string WeaponsLoadouts = "";
    public int ClassKit;
    public int Avatar;
    public int CallingCard;
    public List<DateEntries>? dateEntries;
}

/// <summary>A dated marker of the account metadata; <see cref="date"/> counts 100-nanosecond ticks, UTC.</summary>
public class DateEntries
{
    public string key = "";
    public long date;

    public DateTime GetDate() => new(date, DateTimeKind.Utc);

    public bool IsSameDayAsToday() => GetDate().Date == Engine.Device.UtcNow.Date;
}
