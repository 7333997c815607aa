/*
 * Wires the scripts and their commands into dependency injection and then into routing. AddScripts
 * fills the container before the application is built; MapScripts runs afterwards and gives each
 * registered IAccountScript a route that leads to the shared ScriptRunner. Scripts and commands
 * meet only through the container: a command script receives the whole set of IScriptCommand, and
 * each command names its script and code itself.
 */
using AccountServer.Scripts.Account;
using AccountServer.Scripts.Admin;
using AccountServer.Scripts.BanList;
using AccountServer.Scripts.DataBase;
using AccountServer.Scripts.DatabaseCreator;
using AccountServer.Scripts.Friends;
using AccountServer.Scripts.Init;
using AccountServer.Scripts.Login;
using AccountServer.Scripts.MatchHost;
using AccountServer.Scripts.OAuth;
using AccountServer.Scripts.Ranking;
using AccountServer.Scripts.Register;
using AccountServer.Scripts.Security;
using AccountServer.Scripts.Support;
using AccountServer.Staff;

namespace AccountServer.Scripts;

/// <summary>
/// Every script and command the service serves. A new script (ranking, support, staff, setup check, outside
/// sign-in) is one more <see cref="IAccountScript"/> here; a command script adds its <see cref="IScriptCommand"/>s.
/// </summary>
public static class ScriptCatalog
{
    /// <summary>
    /// Registers scripts, commands and a few helpers only. What their constructors also ask for,
    /// such as IAccountStore, the settings and GoogleAuthorizations, has to be registered
    /// elsewhere. The grouping below is for the reader: what ties a command to a script is its
    /// Script value, not its place in this list.
    /// </summary>
    public static void AddScripts(this IServiceCollection services)
    {
        services.AddScript<InitScript>();
        services.AddScript<SecurityScript>();
        services.AddScript<LoginScript>();
        // RegisterScript handles its request itself, so no commands follow it; RankingScript below
        // is built the same way.
        services.AddScript<RegisterScript>();

        services.AddScript<DataBaseScript>();
        services.AddCommand<UpdateAssocValuesCommand>();
        services.AddCommand<UpdateUserIpCommand>();
        services.AddCommand<UpdatePlayTimeCommand>();
        services.AddCommand<CheckIfUserExistCommand>();
        services.AddCommand<UpdateUserCoinsCommand>();
        services.AddCommand<SaveCoinsPurchaseCommand>();
        services.AddCommand<UpdateValueCommand>();
        services.AddCommand<SaveMatchResultCommand>();
        services.AddCommand<IssueMatchTicketCommand>();
        services.AddCommand<ReadAccountCommand>();

        services.AddScript<MatchHostScript>();
        // OpenMatchCommand and ReportMatchCommand take this guard by its concrete type, so it is
        // registered as itself and not under an interface.
        services.AddSingleton<HostKeyGuard>();
        services.AddCommand<OpenMatchCommand>();
        services.AddCommand<ReportMatchCommand>();

        services.AddScript<AccountScript>();
        services.AddSingleton<Credentials>();
        services.AddCommand<ChangePasswordCommand>();
        services.AddCommand<RequestResetKeyCommand>();
        services.AddCommand<ResetPasswordCommand>();
        services.AddCommand<ChangeNickNameCommand>();
        services.AddCommand<ResendVerificationCommand>();
        services.AddCommand<DeleteAccountCommand>();
        services.AddCommand<SignOutCommand>();

        services.AddScript<BanListScript>();
        services.AddCommand<ExistIpCommand>();
        services.AddCommand<ExistIpOrNameCommand>();
        services.AddCommand<ExistAccountCommand>();

        services.AddScript<RankingScript>();

        services.AddScript<FriendsScript>();
        services.AddSingleton<FriendAccess>();
        services.AddCommand<ListFriendsCommand>();
        services.AddCommand<RequestFriendCommand>();
        services.AddCommand<AcceptFriendCommand>();
        services.AddCommand<DeclineFriendCommand>();
        services.AddCommand<RemoveFriendCommand>();
        services.AddCommand<InviteFriendCommand>();
        services.AddCommand<DismissInviteCommand>();

        services.AddSingleton<StaffGuard>();
        services.AddSingleton<StaffTargets>();
        services.AddSingleton<StaffAudit>();
        services.AddScript<AdminScript>();
        services.AddCommand<BanCommand>();
        services.AddCommand<UnbanCommand>();
        services.AddCommand<ChangeRoleCommand>();
        services.AddCommand<FindUserCommand>();
        services.AddCommand<ResetStatisticsCommand>();
        services.AddCommand<StatisticsCommand>();
        services.AddCommand<ChangeRoleByIdCommand>();
        services.AddCommand<UserListCommand>();
        services.AddCommand<AuditLogCommand>();

        services.AddScript<SupportScript>();
        services.AddSingleton<TicketAccess>();
        services.AddCommand<SubmitTicketCommand>();
        services.AddCommand<CheckTicketCommand>();
        services.AddCommand<ListTicketsCommand>();
        services.AddCommand<ReplyTicketCommand>();
        services.AddCommand<CloseTicketCommand>();

        services.AddScript<SetupCheckScript>();

        services.AddScript<OAuthScript>();
        services.AddCommand<BeginCommand>();
        services.AddCommand<CodeByStateCommand>();
        services.AddCommand<TokenRequestCommand>();
    }

    /// <summary>
    /// One instance serves the whole application and concurrent requests share it, so a script must
    /// keep no state of a single request in its fields. It is registered under the interface alone
    /// and cannot be resolved by its own type. A second call for the same type would add a second
    /// entry, and MapScripts would map its address twice.
    /// </summary>
    public static void AddScript<T>(this IServiceCollection services) where T : class, IAccountScript =>
        services.AddSingleton<IAccountScript, T>();

    /// <summary>
    /// Commands are singletons too, so what belongs to one request has to stay in the locals of
    /// RunAsync. A command left out of AddScripts still compiles but is missing from the set the
    /// command scripts receive.
    /// </summary>
    public static void AddCommand<T>(this IServiceCollection services) where T : class, IScriptCommand =>
        services.AddSingleton<IScriptCommand, T>();

    /// <summary>Serves each registered script at "/{name}.php".</summary>
    public static void MapScripts(this WebApplication app)
    {
        // Throws at startup if no ScriptRunner was registered. It is resolved once, and all routes
        // share that instance.
        var runner = app.Services.GetRequiredService<ScriptRunner>();
        // Enumerating the services constructs each script, and with the command scripts their
        // commands, so a missing dependency stops the start instead of failing a player's first
        // request.
        foreach (var script in app.Services.GetServices<IAccountScript>())
        {
            // Only the methods a script lists are mapped; routing answers others with 405 before
            // the runner is reached. Each pass of the loop has its own script variable, so every
            // handler keeps the right one.
            app.MapMethods($"/{script.Name}.php", script.Methods, (HttpContext http) => runner.RunAsync(http, script));
        }
    }
}
