using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.Support;

/// <summary>
/// Support tickets. The client posts plain fields with no field encryption; every request carries the <c>sid</c>,
/// so a player reaches only his own ticket and the staff requests need a staff session.
/// </summary>
public sealed class SupportScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.Support, FormFieldNames.LongCommand, FieldEncoding.Clear, commands);

/// <summary>A command of the support script; the client reads its replies as raw text.</summary>
public abstract class SupportCommand(int code) : ScriptCommand(ScriptNames.Support, code, encryptsReply: false);
