using AccountServer.Storage;

namespace AccountServer.Staff;

/// <summary>Writes every staff action to the audit log, once it has been carried out.</summary>
public sealed class StaffAudit(IAccountStore store, TimeProvider time, ILogger<StaffAudit> log)
{
    public async Task RecordAsync(StaffMember member, string action, AccountRecord? target, string detail = "")
    {
        await store.StaffLog.AddAsync(new StaffAction(
            member.Account.Id, member.DisplayName, action, target?.Id, target?.Name ?? "", detail, time.GetUtcNow()));
        log.LogInformation("Staff {Actor} ({ActorId}): {Action} {Target} {Detail}",
            member.DisplayName, member.Account.Id, action, target?.Name ?? "", detail);
    }
}
