using System.Runtime.InteropServices;
using System.Text.Json;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;
using AccountServer.Storage;

namespace AccountServer.Scripts.DatabaseCreator;

/// <summary>
/// The setup check: 202 with what this service finds about itself, in the member names the client reads. It
/// reports switches and versions only; no secret, address or connection string is part of the reply.
/// </summary>
public sealed class SetupCheckScript(AccountSettings settings, IAccountStore store) : IAccountScript
{
    public string Name => ScriptNames.DatabaseCreator;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Clear;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var code = request.Int(FormFieldNames.LongCommand);
        if (code != CommandCodes.DatabaseCreator.SetupCheck)
        {
            throw AccountRequest.Refuse($"Unknown command {code} for {Name}.");
        }
        var health = await store.CheckHealthAsync();
        var data = new Dictionary<string, object>
        {
            // The service's field and key ciphers are part of the runtime, so the security library is always there.
            ["seclib_exist"] = true,
            ["shop_ready"] = false,
            ["clan_ready"] = false,
            ["game_version"] = settings.GameVersion,
            ["p2p"] = settings.Encryption,
            ["db_reacheable"] = health.Reachable,
            ["db_table"] = health.TablesPresent,
            ["phpversion"] = RuntimeInformation.FrameworkDescription,
            ["mailer_exist"] = MailerConfigured(settings.Mail),
            ["mail_script"] = true,
            ["db_info_changed"] = DatabaseNamed(settings.Database),
        };
        return AccountReply.Text(JsonSerializer.Serialize(new { data }), StatusCodes.Status202Accepted);
    }

    private static bool MailerConfigured(MailSettings mail) =>
        mail.Delivery == MailDelivery.Outbox || mail.Smtp.Host.Trim().Length > 0;

    // SQLite needs no credentials; a PostgreSQL service must be given its own connection.
    private static bool DatabaseNamed(DatabaseSettings database) =>
        database.ConnectionString.Trim().Length > 0 &&
        (database.Provider == DatabaseProvider.Sqlite || database.ConnectionString != new DatabaseSettings().ConnectionString);
}
