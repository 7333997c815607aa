using AccountServer.Requests;

namespace AccountServer.Scripts.DataBase;

/// <summary>A command of the data script; the client reads all of their replies through its decrypting result.</summary>
public abstract class DataBaseCommand(int code) : IScriptCommand
{
    public string Script => ScriptNames.DataBase;

    public int Code => code;

    public bool EncryptsReply => true;

    public abstract Task<AccountReply> RunAsync(AccountRequest request);
}
