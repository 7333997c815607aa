using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Settings;

namespace AccountServer.Scripts.Init;

/// <summary>The start-up handshake: the caller's address as the service sees it, then the game version.</summary>
public sealed class InitScript(AccountSettings settings) : IAccountScript
{
    public string Name => ScriptNames.Init;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Get, HttpMethods.Post];

    public FieldEncoding Encoding => FieldEncoding.Clear;

    public Task<AccountReply> HandleAsync(AccountRequest request) =>
        Task.FromResult(AccountReply.Text($"{request.ClientIp}|{settings.GameVersion}"));
}
