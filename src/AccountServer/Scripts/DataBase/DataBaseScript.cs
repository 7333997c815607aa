using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.DataBase;

/// <summary>Account values, statistics, coins, purchases, play time and the existence check.</summary>
public sealed class DataBaseScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.DataBase, FormFieldNames.ShortCommand, FieldEncoding.Secure, commands);
