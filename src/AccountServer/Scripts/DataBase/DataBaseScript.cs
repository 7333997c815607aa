using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.DataBase;

/// <summary>Account values, statistics, coins, purchases, play time and the existence check.</summary>
public sealed class DataBaseScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.DataBase, FormFieldNames.ShortCommand, FieldEncoding.Secure, commands);

/// <summary>A command of the data script; the client reads all of their replies through its decrypting result.</summary>
public abstract class DataBaseCommand(int code) : ScriptCommand(ScriptNames.DataBase, code, encryptsReply: true);
