using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.Admin;

/// <summary>The staff panel's operations. Each one is authorised by the caller's session and role.</summary>
public sealed class AdminScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.Admin, FormFieldNames.LongCommand, FieldEncoding.Secure, commands);

/// <summary>A command of the staff script; the find and statistics replies are read raw by the client, so stay plain.</summary>
public abstract class AdminCommand(int code, bool encryptsReply = true) : ScriptCommand(ScriptNames.Admin, code, encryptsReply);
