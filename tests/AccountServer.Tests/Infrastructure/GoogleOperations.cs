/*
 * Builds the Google sign-in requests as extension methods on TestClient and chains the
 * authorisation steps in CompleteGoogleAsync. One state string ties these steps together: it is
 * sent with type 1, carried in the consent address, used with type 2 to ask for the code, and sent
 * again with that code as type 0. CompleteGoogleAsync ends there; signing in or creating the
 * account is a separate call.
 */
using System.Text.Json;
using Account.Protocol;
using static AccountServer.Tests.Infrastructure.Field;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The game's requests of the Google sign-in, and the whole flow for a player whose browser is signed in to Google.</summary>
public static class GoogleOperations
{
    public static Task<Reply> BeginGoogleAsync(this TestClient c, string state) =>
        c.PostAsync("zt_OAuth", c.SidField, C("type", "1"), C("state", state));

    public static Task<Reply> CodeByStateAsync(this TestClient c, string state) =>
        c.PostAsync("zt_OAuth", c.SidField, C("type", "2"), C("state", state));

    public static Task<Reply> TokenRequestAsync(this TestClient c, string state, string code, params Field[] more) =>
        c.PostAsync("zt_OAuth", [c.SidField, C("type", "0"), C("state", state), C("code", code), .. more]);

    /// <summary>
    /// The password is the Google id reversed, so "123" goes with "321". CreateGoogleAccountAsync
    /// registers with the same rule, and the two must change together.
    /// </summary>
    public static Task<Reply> SignInWithGoogleAsync(this TestClient c, string googleId) =>
        c.PostAsync("zt_Login", c.SidField, S("name", googleId), S("password", Reversed(googleId)), S("appAuth", "google"),
            S("deviceId", c.Device));

    public static Task<Reply> CreateGoogleAccountAsync(this TestClient c, string googleId, string nick) =>
        c.RegisterFromProviderAsync(googleId, nick, Reversed(googleId));

    public static OAuthStart Start(this Reply begun) => JsonSerializer.Deserialize<OAuthStart>(begun.Text)!;

    /// <summary>
    /// The state is inserted without escaping, so it must hold only characters that may stand in a
    /// query, as those of NewState do.
    /// </summary>
    public static string ConsentAddress(this OAuthStart start, string state) =>
        $"{start.AuthorizationEndpoint}?scope=email%20profile&client_id={start.ClientId}&redirect_uri={start.RedirectUri}&response_type=code&state={state}";

    /// <summary>Begin, consent in the browser, code check and token request: the session's authorisation is completed.</summary>
    public static async Task<string> CompleteGoogleAsync(this TestClient c, string state = "")
    {
        // An empty state asks for a fresh one; the state used is returned, so the caller can refer
        // to the same authorisation later.
        state = state.Length > 0 ? state : NewState();
        var begun = await c.BeginGoogleAsync(state);
        Assert.True(begun.IsSuccess, begun.ToString());
        var (status, page) = StandInGoogle.Browse(begun.Start().ConsentAddress(state));
        Assert.True(status == System.Net.HttpStatusCode.OK, page);
        // The code is the third part of the raw reply: "a|b|c" gives "c", and a reply with fewer
        // parts throws here.
        var code = (await c.CodeByStateAsync(state)).Raw.Split('|')[2];
        var token = await c.TokenRequestAsync(state, code);
        Assert.True(token.Status == System.Net.HttpStatusCode.OK, token.ToString());
        return state;
    }

    public static string NewState() => "S" + Guid.NewGuid().ToString("N")[..6];

    private static string Reversed(string id) => new([.. id.Reverse()]);
}
