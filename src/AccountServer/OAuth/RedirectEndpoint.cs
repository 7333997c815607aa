using Account.Protocol;
using static AccountServer.Hosting.BrowserPage;

namespace AccountServer.OAuth;

/// <summary>
/// The page Google sends the browser back to: it keeps the code under its state, for the game that registered the
/// state to ask for, and tells the player to go back to the game. Nothing the browser sends is written into the page.
/// </summary>
public static class RedirectEndpoint
{
    private const int MaxQueryValueLength = 2048;

    public static void Map(WebApplication app) =>
        app.MapGet("/" + OAuthReplies.RedirectPage, (HttpContext http, GoogleAuthorizations authorizations, ILoggerFactory logs) =>
            HandleAsync(http, authorizations, logs.CreateLogger(typeof(RedirectEndpoint))));

    private static async Task<IResult> HandleAsync(HttpContext http, GoogleAuthorizations authorizations, ILogger log)
    {
        var query = http.Request.Query;
        var state = query["state"].ToString();
        var code = query["code"].ToString();
        var refused = query.ContainsKey("error");
        var wellFormed = state.Length is > 0 and <= MaxQueryValueLength && code.Length <= MaxQueryValueLength && (refused || code.Length > 0);
        if (!wellFormed || !await authorizations.DeliverAsync(state, refused ? null : code))
        {
            log.LogWarning("A Google sign-in redirect was refused: its state is unknown, expired or answered already");
            return Page(StatusCodes.Status400BadRequest, "Sign-in link not valid",
                "This sign-in link is not valid or has expired. Return to the game and start the sign-in with Google again.");
        }
        return refused
            ? Page(StatusCodes.Status200OK, "Sign-in cancelled", "You did not allow the sign-in. Return to the game to sign in another way.")
            : Page(StatusCodes.Status200OK, "Signed in with Google", "You can close this page and return to the game.");
    }
}
