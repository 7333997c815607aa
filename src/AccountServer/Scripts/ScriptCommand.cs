using AccountServer.Requests;

namespace AccountServer.Scripts;

/// <summary>The common ground of the commands: which script and code they answer, and how their reply travels.</summary>
public abstract class ScriptCommand(string script, int code, bool encryptsReply) : IScriptCommand
{
    public string Script => script;

    public int Code => code;

    public bool EncryptsReply => encryptsReply;

    public abstract Task<AccountReply> RunAsync(AccountRequest request);
}
