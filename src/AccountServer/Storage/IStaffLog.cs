namespace AccountServer.Storage;

/// <summary>The audit log of staff actions; entries are only ever added.</summary>
public interface IStaffLog
{
    Task AddAsync(StaffAction action);

    /// <summary>The newest <paramref name="count"/> entries, newest first.</summary>
    Task<IReadOnlyList<StaffAction>> LatestAsync(int count);
}
