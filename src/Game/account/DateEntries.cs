namespace KVAR.Nimbo;

/// <summary>A dated marker of the account metadata; <see cref="date"/> counts 100-nanosecond ticks, UTC.</summary>
public class DateEntries
{
    public string key = "";
    public long date;

    public DateTime GetDate() => new(date, DateTimeKind.Utc);

    public bool IsSameDayAsToday() => GetDate().Date == Engine.Device.UtcNow.Date;
}
