/*
 * Appends staff actions to a table and reads back the newest ones. AddAsync and LatestAsync list
 * the columns in the same order, and Read picks them by position, so a column change touches all
 * three.
 */
using System.Data.Common;
using static AccountServer.Storage.Sql.SqlParameter;

namespace AccountServer.Storage.Sql;

internal sealed class SqlStaffLog(SqlDatabase database) : IStaffLog
{
    public Task AddAsync(StaffAction action) =>
        database.WriteAsync(session => session.ExecuteAsync(
            """
            INSERT INTO staff_actions (actor_id, actor, action, target_id, target, detail, created_utc)
            VALUES (@actorId, @actor, @action, @targetId, @target, @detail, @created)
            """,
            Of("actorId", action.ActorId), Of("actor", action.Actor), Of("action", action.Action),
            Of("targetId", action.TargetId), Of("target", action.Target), Of("detail", action.Detail),
            Of("created", UnixTime.Of(action.When))));

    /// <summary>
    /// Newest means highest id, that is insertion order, so entries sharing a millisecond still
    /// have a fixed order. The list starts with the latest action.
    /// </summary>
    public async Task<IReadOnlyList<StaffAction>> LatestAsync(int count) =>
        await database.ReadAsync(session => session.QueryAsync(
            """
            SELECT actor_id, actor, action, target_id, target, detail, created_utc FROM staff_actions
            ORDER BY id DESC LIMIT @count
            """,
            Read, Of("count", (long)count)));

    /// <summary>
    /// Only the target id may be NULL, for actions without a target account; the text columns must
    /// hold a value.
    /// </summary>
    private static StaffAction Read(DbDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetInt64(3), r.GetString(4),
        r.GetString(5), UnixTime.From(r.GetInt64(6)));
}
