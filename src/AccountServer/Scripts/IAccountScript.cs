using AccountServer.Requests;

namespace AccountServer.Scripts;

/// <summary>One server script, served at "/{Name}.php".</summary>
public interface IAccountScript
{
    string Name { get; }

    /// <summary>The HTTP methods the script answers; others get 405.</summary>
    IReadOnlyList<string> Methods { get; }

    FieldEncoding Encoding { get; }

    Task<AccountReply> HandleAsync(AccountRequest request);
}
