using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.BanList;

/// <summary>The three ban checks. Their fields travel in the clear and carry no session.</summary>
public sealed class BanListScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.BanList, FormFieldNames.ShortCommand, FieldEncoding.Clear, commands);
