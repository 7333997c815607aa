/*
 * Serves the GET route behind a mailed verification link and answers with an HTML page. The token
 * from the query string goes to Verifications.ActivateAsync, whose true result gives a 200 page. A
 * false result or an unusable token gives 400, and a database failure gives 503.
 */
using System.Data.Common;
using AccountServer.Accounts;
using AccountServer.Mail;
using static AccountServer.Hosting.BrowserPage;

namespace AccountServer.Verification;

/// <summary>The page a mailed verification link opens: it activates the account and says so.</summary>
public static class VerificationEndpoint
{
    public static void Map(WebApplication app) =>
        app.MapGet(AccountMails.VerificationPath, (HttpContext http, Verifications verifications, ILoggerFactory logs) =>
            HandleAsync(http, verifications, logs.CreateLogger(typeof(VerificationEndpoint))));

    private static async Task<IResult> HandleAsync(HttpContext http, Verifications verifications, ILogger log)
    {
        var token = http.Request.Query["token"].ToString();
        try
        {
            // A missing token reads as an empty string, so it fails the length test like one of
            // 201 characters, and neither costs a database call.
            if (token.Length is > 0 and <= 200 && await verifications.ActivateAsync(token))
            {
                return Page(StatusCodes.Status200OK, "Account activated", "Your account is active. You can sign in now.");
            }
        }
        catch (DbException e)
        {
            // A 503 tells the visitor to retry the same link instead of calling it invalid.
            log.LogError(e, "Verification could not reach the database");
            return Page(StatusCodes.Status503ServiceUnavailable, "Try again later", "The account database is not available.");
        }
        log.LogWarning("Verification link refused: unknown, used or expired");
        return Page(StatusCodes.Status400BadRequest, "Link not valid",
            "This link is not valid: it was used already or has expired. Ask the game for a new verification mail.");
    }
}
