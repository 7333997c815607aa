using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.Account;

/// <summary>Password change and reset, nick change, verification mail, account deletion and sign-out.</summary>
public sealed class AccountScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.Account, FormFieldNames.LongCommand, FieldEncoding.Secure, commands);
