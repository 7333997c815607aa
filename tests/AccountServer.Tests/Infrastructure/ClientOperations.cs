/*
 * Gives tests one method for each request the game's client makes, so that a test names an
 * operation and not its form fields. Nearly all of them post to a script, with a command code
 * choosing the operation where the script has several, and return the raw Reply without judging
 * it, so tests can use them for refusals as well. NewTicketAsync, NewPlayerAsync and VerifyAsync
 * go further: they assert success, because later steps of a test depend on their result.
 * NewPlayerAsync chains registration, mail verification and sign-in into a ready Player.
 */
using Account.Protocol;
using static AccountServer.Tests.Infrastructure.Field;

namespace AccountServer.Tests.Infrastructure;

/// <summary>The requests of the game's client, field for field, in the client's order.</summary>
public static class ClientOperations
{
    /// <summary>
    /// Every player made by NewPlayerAsync gets this password. Its spaces also have to survive the
    /// form encoding.
    /// </summary>
    public const string Password = "Secret pass 1";

    public static Task<Reply> InitAsync(this TestClient c) => c.GetAsync("zt_Init");

    /// <summary>
    /// The hash covers the name followed directly by the password, in that order, so changing
    /// either one means computing it again. The coins text holds two amounts joined by an
    /// ampersand, which must reach the service as part of the value and not as a field separator.
    /// </summary>
    public static Task<Reply> RegisterAsync(this TestClient c, string name, string nick, string password, string email,
        string coins = "100&0") =>
        c.PostAsync("zt_Register", c.SidField, S("name", name), S("nick", nick), S("password", password), S("coins", coins),
            S("email", email), S("multiemail", "0"), S("emailVerification", "0"), S("uIP", "10.9.8.7"),
            S("hash", TestClient.Hash(name + password)));

    /// <summary>The outside-provider creation: no e-mail field.</summary>
    public static Task<Reply> RegisterFromProviderAsync(this TestClient c, string name, string nick, string password) =>
        c.PostAsync("zt_Register", c.SidField, S("name", name), S("nick", nick), S("password", password), S("coins", "0"),
            S("multiemail", "0"), S("emailVerification", "1"), S("uIP", ""), S("hash", TestClient.Hash(name + password)));

    /// <summary>
    /// Without remember the request field is left out altogether and not sent with another value,
    /// hence the two separate field lists.
    /// </summary>
    public static Task<Reply> SignInAsync(this TestClient c, string name, string password, bool remember = false) =>
        remember
            ? c.PostAsync("zt_Login", c.SidField, S("name", name), S("password", password), S("appAuth", "nimbo"),
                S("deviceId", c.Device), S(RememberMe.RequestField, "1"))
            : c.PostAsync("zt_Login", c.SidField, S("name", name), S("password", password), S("appAuth", "nimbo"),
                S("deviceId", c.Device));

    /// <summary>
    /// The clearData switch changes only how the data field is built; the envelope, the id and the
    /// key stay the same.
    /// </summary>
    public static Task<Reply> SaveValueAsync(this TestClient c, long id, string name, string key, string value, bool clearData = false) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("typ", CommandCodes.DataBase.UpdateValue), S("id", id),
            S("key", key), clearData ? C("data", value) : S("data", value)]);

    /// <summary>
    /// Several values are saved in one request. The keys and values arrive here as finished
    /// strings, so the caller must join them in the form the service expects. The hash is made from
    /// the name alone.
    /// </summary>
    public static Task<Reply> UpdateUserDataAsync(this TestClient c, long id, string name, string keys, string values) =>
        c.PostAsync("zt_DataBase", c.SidField, S("hash", TestClient.Hash(name)), S("name", name), S("id", id),
            S("typ", CommandCodes.DataBase.UpdateAssocValues), S("key", keys), S("values", values));

    /// <summary>The signed-in player's own account as it stands now.</summary>
    public static Task<Reply> ReadAccountAsync(this TestClient c, long id, string name) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("id", id), S("typ", CommandCodes.DataBase.ReadAccount)]);

    /// <summary>The ticket of a round that starts now.</summary>
    public static Task<Reply> MatchTicketAsync(this TestClient c, long id, string name) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("id", id), S("typ", CommandCodes.DataBase.IssueMatchTicket)]);

    /// <summary>Just the ticket of a round that starts now.</summary>
    public static async Task<string> NewTicketAsync(this TestClient c, Player p)
    {
        // Success is asserted first, so a refused request fails with the service's own reply and
        // not with a missing ticket line.
        var reply = await c.MatchTicketAsync(p.Id, p.Name);
        Assert.True(reply.IsSuccess, reply.ToString());
        return reply.Lines[MatchTicketLines.Ticket];
    }

    /// <summary>One finished match under its round's ticket: key, seconds, kills, deaths, head shots, score, won and coins.</summary>
    public static Task<Reply> SaveMatchResultAsync(this TestClient c, long id, string name, MatchFigures match, string ticket) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("id", id), S("typ", CommandCodes.DataBase.SaveMatchResult),
            S("match", match.Key), S("ticket", ticket), S("seconds", match.Seconds), S("kills", match.Kills), S("deaths", match.Deaths),
            S("headshots", match.HeadShots), S("score", match.Score), S("won", match.Won ? "1" : "0"), S("coins", match.Coins)]);

    /// <summary>A match host takes the match <paramref name="match"/>.</summary>
    public static Task<Reply> OpenHostedMatchAsync(this TestClient c, string hostKey, string match) =>
        c.PostAsync(ScriptNames.MatchHost, C("type", TestClient.Text(MatchHostReport.OpenMatch)), C("key", hostKey), C("match", match));

    /// <summary>A match host's report: <paramref name="players"/> is the JSON array of every player's figures.</summary>
    public static Task<Reply> ReportHostedMatchAsync(this TestClient c, string hostKey, string match, string players) =>
        c.PostAsync(ScriptNames.MatchHost, C("type", TestClient.Text(MatchHostReport.ReportMatch)), C("key", hostKey), C("match", match),
            C("data", players));

    /// <summary>
    /// The field names do not match their content: the amount travels as values, the coin as param
    /// and the operation as key. An amount of 50 for coin 1 with operation 2 is sent as values=50,
    /// param=1, key=2.
    /// </summary>
    public static Task<Reply> UpdateCoinsAsync(this TestClient c, long id, string name, long amount, int coinId, int op) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("id", id), S("typ", CommandCodes.DataBase.UpdateUserCoins),
            S("values", amount), S("param", coinId), S("key", op)]);

    /// <summary>
    /// The JSON is sent as given, without parsing, so a test can also post a malformed purchase.
    /// </summary>
    public static Task<Reply> CoinPurchaseAsync(this TestClient c, long id, string name, string json) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("typ", CommandCodes.DataBase.SaveCoinsPurchase), S("id", id),
            C("data", json)]);

    /// <summary>
    /// The minutes travel in the values field, the same one that carries the amount in
    /// UpdateCoinsAsync.
    /// </summary>
    public static Task<Reply> PlayTimeAsync(this TestClient c, long id, string name, long minutes) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("id", id), S("values", minutes),
            S("typ", CommandCodes.DataBase.UpdateUserPlayTime)]);

    public static Task<Reply> UpdateIpAsync(this TestClient c, long id, string name) =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(name), S("typ", CommandCodes.DataBase.UpdateUserIp), S("id", id)]);

    /// <summary>
    /// The column to search goes out as key and the text to look for as values. The name in the
    /// envelope is that of the asking player, with "0" as the default when none is given.
    /// </summary>
    public static Task<Reply> CheckIfUserExistAsync(this TestClient c, string where, string index, string signedInName = "0") =>
        c.PostAsync("zt_DataBase", [.. c.NameEnvelope(signedInName), S("typ", CommandCodes.DataBase.CheckIfUserExist),
            S("key", where), S("values", index)]);

    /// <summary>
    /// The current password goes in password and the new one in data. The hash is made from the id
    /// written as text, not from a name.
    /// </summary>
    public static Task<Reply> ChangePasswordAsync(this TestClient c, long id, string current, string next) =>
        c.PostAsync("zt_Account", [.. c.IdEnvelope(id), S("id", id), S("type", CommandCodes.Account.ChangePassword),
            S("password", current), S("data", next), S("hash", TestClient.Hash(TestClient.Text(id)))]);

    /// <summary>
    /// The id field holds the user's name here, not the numeric id, and the hash is made from that
    /// name. The data field carries a fixed key from the client.
    /// </summary>
    public static Task<Reply> RequestResetKeyAsync(this TestClient c, string user, string email) =>
        c.PostAsync("zt_Account", c.SidField, S("id", user), S("email", email), S("data", "PX-CLIENTKEY"),
            S("type", CommandCodes.Account.ChangePasswordVerification), S("hash", TestClient.Hash(user)));

    /// <summary>
    /// The fields swap roles compared with ChangePasswordAsync: password holds the new password,
    /// and data holds the reset key.
    /// </summary>
    public static Task<Reply> ResetPasswordAsync(this TestClient c, string user, string password, string key) =>
        c.PostAsync("zt_Account", c.SidField, S("id", user), S("password", password),
            S("type", CommandCodes.Account.ChangePasswordWithoutVerification), S("data", key), S("hash", TestClient.Hash(user)));

    /// <summary>
    /// The account is named by its login name in the id field, which is also what the hash covers;
    /// the new nick is in data.
    /// </summary>
    public static Task<Reply> ChangeNickAsync(this TestClient c, string loginName, string nick) =>
        c.PostAsync("zt_Account", c.SidField, S("id", loginName), S("data", nick),
            S("type", CommandCodes.Account.ChangeNickName), S("hash", TestClient.Hash(loginName)));

    /// <summary>
    /// The id is zero in both the envelope and the field, so only the e-mail address tells which
    /// account is meant.
    /// </summary>
    public static Task<Reply> ResendVerificationAsync(this TestClient c, string email) =>
        c.PostAsync("zt_Account", [.. c.IdEnvelope(0), S("id", "0"), S("email", email),
            S("type", CommandCodes.Account.ResendVerification)]);

    /// <summary>
    /// Sends the login name along with the id, so a test can pass a pair that does not belong
    /// together.
    /// </summary>
    public static Task<Reply> DeleteAccountAsync(this TestClient c, long id, string loginName) =>
        c.PostAsync("zt_Account", [.. c.IdEnvelope(id), S("id", id), S("data", loginName),
            S("type", CommandCodes.Account.DeleteAccount)]);

    /// <summary>
    /// Only null leaves the data field out; an empty token would still be sent as a field.
    /// </summary>
    public static Task<Reply> SignOutAsync(this TestClient c, long id, string? rememberToken = null) =>
        rememberToken is null
            ? c.PostAsync("zt_Account", [.. c.IdEnvelope(id), S("id", id), S("type", CommandCodes.Account.SignOut)])
            : c.PostAsync("zt_Account", [.. c.IdEnvelope(id), S("id", id), S("type", CommandCodes.Account.SignOut),
                S("data", rememberToken)]);

    /// <summary>
    /// The three ban checks differ in typ and in what they identify: 2 sends address and device, 3
    /// sends name and address, and 4 sends all three.
    /// </summary>
    public static Task<Reply> BanCheckDeviceAsync(this TestClient c, string ip, string deviceId = "none") =>
        c.PostAsync("zt_BanList", C("typ", "2"), C("ip", ip), C("deviceId", deviceId));

    public static Task<Reply> BanCheckInSessionAsync(this TestClient c, string name, string ip) =>
        c.PostAsync("zt_BanList", C("typ", "3"), C("name", name), C("ip", ip));

    public static Task<Reply> BanCheckAccountAsync(this TestClient c, string name, string ip, string deviceId = "none") =>
        c.PostAsync("zt_BanList", C("typ", "4"), C("name", name), C("ip", ip), C("deviceId", deviceId));

    /// <summary>
    /// The limit is a string, so tests can also send text that is not a number.
    /// </summary>
    public static Task<Reply> RankingAsync(this TestClient c, string top) => c.PostAsync("zt_Ranking", C("top", top));

    /// <summary>Registers, opens the mailed link and signs in.</summary>
    public static async Task<Player> NewPlayerAsync(this TestService service, bool remember = false, TestClient? from = null)
    {
        var name = Names.Unique();
        var nick = "N" + name;
        var email = Names.Email(name);
        // A client passed in keeps its session and device, which lets a test put several players
        // on one client.
        var client = from ?? service.NewClient();
        Assert.True((await client.RegisterAsync(name, nick, Password, email)).IsSuccess);
        // Comes before the sign-in because the account's address has to be verified first;
        // VerifyAsync fails the test if the link does not open.
        await service.VerifyAsync(email);
        var signIn = await client.SignInAsync(name, Password, remember);
        Assert.True(signIn.IsSuccess, signIn.ToString());
        var lines = signIn.Lines;
        // The sign-in reply supplies the numeric id that later requests need, and its lines stay
        // with the player for tests that read other values from it.
        return new Player(client, long.Parse(lines["id"]), name, nick, Password, email, lines);
    }

    /// <summary>Opens the latest verification link mailed to <paramref name="email"/>, like the player's browser.</summary>
    public static async Task<HttpResponseMessage> VerifyAsync(this TestService service, string email)
    {
        // With several mails to one address the newest link is opened. The response is returned so
        // that a caller can read the page.
        var response = await service.Http.GetAsync(service.Outbox.LatestVerificationLink(email));
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return response;
    }
}

/// <summary>The figures of one match as the game reports them.</summary>
public sealed record MatchFigures(string Key, long Seconds, long Kills, long Deaths, long HeadShots, long Score, bool Won, long Coins);
