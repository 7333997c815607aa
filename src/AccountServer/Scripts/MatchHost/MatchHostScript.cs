using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.MatchHost;

/// <summary>The match host's operations; a server program's, so its fields travel in the clear (over HTTPS in a deployment).</summary>
public sealed class MatchHostScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.MatchHost, FormFieldNames.LongCommand, FieldEncoding.Clear, commands);

/// <summary>A command of the match host's script.</summary>
public abstract class MatchHostCommand(int code) : ScriptCommand(ScriptNames.MatchHost, code, encryptsReply: false);
