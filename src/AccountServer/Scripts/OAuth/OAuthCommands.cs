/*
 * Carries a Google sign-in through three requests that share their progress in
 * GoogleAuthorizations, under the caller's session id and state value. BeginCommand registers the
 * state, CodeByStateCommand is asked until the browser's answer has arrived, and
 * TokenRequestCommand trades the code for a token and marks the authorisation completed.
 * RegisterScript later depends on that mark before it creates a Google account, so the steps must
 * run in this order.
 */
using System.Text.Json;
using Account.Protocol;
using AccountServer.OAuth;
using AccountServer.Requests;

namespace AccountServer.Scripts.OAuth;

/// <summary>Registers the session's new state value and answers what the game builds the consent address from.</summary>
public sealed class BeginCommand(GoogleAuthorizations authorizations, GoogleProvider google, ILogger<BeginCommand> log)
    : OAuthCommand(CommandCodes.OAuth.Begin)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var sessionId = request.RequireSessionId();
        var state = State(request);
        var start = google.Start;
        // Without a client id no state is registered, yet the reply is still a success that
        // carries the start values with their empty id; only the log tells the operator.
        if (start.ClientId.Length == 0)
        {
            log.LogWarning("A player asked for the Google sign-in, but Account:Google:ClientId and ClientSecret are not set");
        }
        else if (!await authorizations.BeginAsync(sessionId, state))
        {
            return AccountReply.Text("This sign-in request is in use already; start the sign-in again.", StatusCodes.Status409Conflict);
        }
        return AccountReply.Success(JsonSerializer.Serialize(start));
    }
}

/// <summary>The code the redirect page stored under the session's state: "not found" until the browser came back.</summary>
public sealed class CodeByStateCommand(GoogleAuthorizations authorizations) : OAuthCommand(CommandCodes.OAuth.CodeByState)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var state = State(request);
        var check = await authorizations.TakeCodeAsync(request.RequireSessionId(), state);
        // Waiting is the normal answer while the player is still in the browser, so it is sent
        // without an error status and the client can ask again. The code comes back as success
        // marker, state and code joined by the separator. Outcomes not named here, such as a state
        // nobody registered, end in the 404.
        return check.Outcome switch
        {
            CodeCheckOutcome.Waiting => AccountReply.Text(OAuthReplies.NotFound),
            CodeCheckOutcome.Code => AccountReply.Text(string.Join(OAuthReplies.Separator, ReplyMarkers.Success, state, check.Code)),
            CodeCheckOutcome.Denied => AccountReply.Text("The sign-in was cancelled in the browser.", StatusCodes.Status403Forbidden),
            CodeCheckOutcome.Used => AccountReply.Text("This sign-in was used already; start the sign-in again.", StatusCodes.Status410Gone),
            CodeCheckOutcome.Expired => AccountReply.Text("This sign-in has expired; start the sign-in again.", StatusCodes.Status410Gone),
            _ => AccountReply.Text("This sign-in is not known; start the sign-in again.", StatusCodes.Status404NotFound),
        };
    }
}

/// <summary>
/// Exchanges the session's code for a token and reads the profile with it; only then is the session's Google
/// identity completed. The token request is built here: an address the client sends is never used.
/// </summary>
public sealed class TokenRequestCommand(GoogleAuthorizations authorizations, GoogleProvider google, ILogger<TokenRequestCommand> log)
    : OAuthCommand(CommandCodes.OAuth.TokenRequest)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var sessionId = request.RequireSessionId();
        var state = State(request);
        // This check comes before any call to Google, so a code that does not belong to this
        // session and state causes no outgoing request.
        if (!await authorizations.StartExchangeAsync(sessionId, state, request.Text(FormFieldNames.Code)))
        {
            return AccountReply.Text("This code was not handed to this session; start the sign-in again.", StatusCodes.Status403Forbidden);
        }
        var token = await google.RequestTokenAsync(request.Text(FormFieldNames.Code));
        // Null means there was no answer from Google at all; an answer without an access token is
        // the separate case below, where its status can be logged.
        if (token is null) return Unreachable();
        var accessToken = GoogleProvider.AccessToken(token);
        if (accessToken is null)
        {
            log.LogWarning("Google refused a token request with status {Status}", token.Status);
            return AccountReply.Text("Google did not accept this sign-in; start it again.", StatusCodes.Status502BadGateway);
        }
        var identity = await google.ReadIdentityAsync(accessToken);
        if (identity is null)
        {
            log.LogWarning("Google sent no profile for a token it issued");
            return AccountReply.Text("Google sent no profile for this sign-in; start it again.", StatusCodes.Status502BadGateway);
        }
        // Completion is stored only once the profile was read and before the token is sent, so a
        // client that registers as soon as it has the reply already finds the authorisation
        // completed for this Google id.
        await authorizations.CompleteAsync(sessionId, identity.Id);
        return AccountReply.Text(token.Body);
    }

    /// <summary>
    /// Answers 502 like the other Google failures, but with a text that suggests waiting rather
    /// than a refused sign-in.
    /// </summary>
    private AccountReply Unreachable()
    {
        log.LogWarning("Google could not be reached for a token request");
        return AccountReply.Text("Google could not be reached; try again in a moment.", StatusCodes.Status502BadGateway);
    }
}
