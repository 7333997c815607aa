using AccountServer.Requests;

namespace AccountServer.Scripts;

/// <summary>One operation of a script that picks its operation by a command code (<c>typ</c> or <c>type</c>).</summary>
public interface IScriptCommand
{
    /// <summary>The script the command belongs to.</summary>
    string Script { get; }

    int Code { get; }

    /// <summary>Whether the client decrypts this command's reply when field encryption is on.</summary>
    bool EncryptsReply { get; }

    Task<AccountReply> RunAsync(AccountRequest request);
}
