using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.OAuth;

/// <summary>
/// The sign-in with a Google account. Every request carries the <c>sid</c>: a state value belongs to the session
/// that registered it, and so do its code and the completed authorisation. Fields travel in the clear and the
/// client reads the replies raw.
/// </summary>
public sealed class OAuthScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.OAuth, FormFieldNames.LongCommand, FieldEncoding.Clear, commands);

/// <summary>A command of the OAuth script.</summary>
public abstract class OAuthCommand(int code) : ScriptCommand(ScriptNames.OAuth, code, encryptsReply: false)
{
    private const int MaxStateLength = 64;

    /// <summary>The request's state value: letters and digits only, as the game draws them.</summary>
    protected static string State(AccountRequest request)
    {
        var state = request.Text(FormFieldNames.State).Trim();
        return state.Length is > 0 and <= MaxStateLength && state.All(char.IsAsciiLetterOrDigit)
            ? state
            : throw AccountRequest.Refuse($"Field '{FormFieldNames.State}' must be letters and digits.");
    }
}
