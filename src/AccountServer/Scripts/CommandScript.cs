/*
 * Routes a request to one command: construction indexes the script's commands by code, and
 * HandleAsync looks one up, runs it and marks its reply.
 */
using AccountServer.Requests;

namespace AccountServer.Scripts;

/// <summary>A script that dispatches to the registered commands of its name by the code in <paramref name="commandField"/>.</summary>
public abstract class CommandScript(string name, string commandField, FieldEncoding encoding, IEnumerable<IScriptCommand> commands)
    : IAccountScript
{
    /// <summary>
    /// Two commands of one script that share a code make ToDictionary throw, so the script cannot
    /// be constructed.
    /// </summary>
    private readonly Dictionary<int, IScriptCommand> byCode = commands.Where(c => c.Script == name).ToDictionary(c => c.Code);

    public string Name => name;

    public IReadOnlyList<string> Methods { get; } = [HttpMethods.Post];

    public FieldEncoding Encoding => encoding;

    public async Task<AccountReply> HandleAsync(AccountRequest request)
    {
        var code = request.Int(commandField);
        if (!byCode.TryGetValue(code, out var command))
        {
            throw AccountRequest.Refuse($"Unknown command {code} for {name}.");
        }
        var reply = await command.RunAsync(request);
        // The command's EncryptsReply replaces any Encryptable its reply carried; a thrown refusal
        // skips this step.
        return reply with { Encryptable = command.EncryptsReply };
    }
}
