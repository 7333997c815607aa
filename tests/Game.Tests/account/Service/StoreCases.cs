/*
 * Builds a table of session-store operations, each with the reports, log line and account value
 * expected afterwards. Rows lists the table's names; a test can look a StoreCase up by name, run
 * its Send with a LiveSession and a report callback, and compare the joined reports with Reported.
 * The helpers below the table hold what several cases share, such as how a balance is written as
 * text. The coin figures assume an account that starts with 100 of the first coin and 0 of the
 * second.
 */
using Account.Protocol;
using static Game.Tests.Account.Service.StoreCase;
using KVAR.Account;
using KVAR.Core.Settings;

namespace Game.Tests.Account.Service;

/// <summary>Every server operation of the session store, its successes and the refusals that must reach the caller.</summary>
public static class StoreCases
{
    /// <summary>
    /// Only the start of the logged line: cases append the balance they expect, so deducting 40
    /// from 100 gives this text followed by 60.
    /// </summary>
    private const string CoinsUpdated = "User coins updated, the new total is: ";

    /// <summary>
    /// The keys double as row names, so they must be unique: with this indexer syntax a repeated
    /// key silently replaces the earlier case instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, StoreCase> All = new Dictionary<string, StoreCase>
    {
        ["SaveValue"] = SaveFriends("ann/bob"),
        ["SaveValue, the longest RSA field"] = SaveFriends(new string('f', 243)),
        ["SaveValue, a field too long for RSA"] = SaveFriends(new string('f', 600)),
        ["SaveValue, short but too many UTF-8 bytes for RSA"] = SaveFriends(new string('ü', 200)),
        ["SaveUserMetaData, data in the clear"] = new((s, report) =>
            {
                // SaveUserMetaData takes no value and sends what the signed-in user holds, so the
                // loadout has to be set first.
                s.User.metaData.rawData.WeaponsLoadouts = "ak/m4";
                s.Store.SaveUserMetaData(() => report(Called));
            },
            Called, "meta value saved!", u => u.metaData.rawData.WeaponsLoadouts, "ak/m4", MirroredLocally: true),
        ["UpdateUserData with match figures"] = new((s, report) =>
                s.Store.UpdateUserData(Fields(("kills", "5"), ("deaths", "2"), ("score", "300")), ok => report(ok.ToString())),
            "False", "The column 'kills' is credited only by a finished match.", Statistics, null),
        ["UpdateUserCoins, adding to the own account"] = Coins((s, report) =>
                s.Store.UpdateUserCoins(25, 0, NimboCoinsOp.Add, () => report(Called)),
            "", "Coins cannot be added to your own account here: they come from matches and purchases.", null),
        ["UpdateUserCoins, deduct"] = Coins((s, report) => s.Store.UpdateUserCoins(40, 0, NimboCoinsOp.Deduct, () => report(Called)),
            Called, CoinsUpdated + 60, "60&0"),
        ["SubtractCoins, the whole balance"] = Coins((s, report) => report(s.Store.SubtractCoins(100, 0).ToString()),
            "True", CoinsUpdated + 0, "0&0"),
        ["SetCoinPurchase"] = Coins((s, report) => s.Store.SetCoinPurchase(Purchase(s.Service.SellCoinPack()), ok => report(ok.ToString())),
            "True", "(200) 50", "100&50"),
        ["StopAndSaveTime"] = new((s, _) =>
            {
                s.Host.StepSeconds(2f, 0.25f);
                s.Store.RecordTime();
                // 150 seconds are two and a half minutes, yet the expected line says 3: a started
                // minute counts as a whole one.
                s.Host.StepSeconds(150f, 0.25f);
                // The service counts play time by its own clock, which saw the three minutes pass.
                s.ServiceClock?.Advance(TimeSpan.FromMinutes(3));
                s.Store.StopAndSaveTime();
            },
            "", "Save Time: 3 Total Play Time: 00h:03m", u => u.PlayTime.ToString(), "3", MirroredLocally: true),

        ["SaveValue of a column players may not set"] = new((s, report) => s.Store.SaveValue("coins", "99999", () => report(Called), false),
            Called, "The column 'coins' cannot be changed here.", CoinList, null),
        ["UpdateUserData with a column players may not set"] = new((s, report) =>
                s.Store.UpdateUserData(Fields(("friends", "ann"), ("status", "4")), ok => report(ok.ToString())),
            "False", "The column 'status' cannot be changed here.", u => $"{u.Kills}/{u.Role.RoleId}", null),
        ["UpdateUserCoins, a deduction the balance cannot pay"] = Coins((s, report) =>
                s.Store.UpdateUserCoins(500, 0, NimboCoinsOp.Deduct, () => report(Called)),
            "", "Not enough coins.", null),
        ["SetCoinPurchase, a receipt recorded twice"] = Coins((s, report) =>
            {
                // Both purchases use one receipt, and the second is sent from the first one's
                // callback, so the reports arrive in the order True, False. The final 50 shows
                // that the coins were credited once.
                var receipt = s.Service.SellCoinPack();
                s.Store.SetCoinPurchase(Purchase(receipt), first =>
                {
                    report(first.ToString());
                    s.Store.SetCoinPurchase(Purchase(receipt), second => report(second.ToString()));
                });
            },
            "True,False", null, "100&50"),
        ["SetCoinPurchase, a receipt the store never gave"] = Coins((s, report) =>
                s.Store.SetCoinPurchase(Purchase("made-up-1"), ok => report(ok.ToString())),
            "False", PurchaseReplies.NotConfirmed, "100&0"),
        ["UpdateUserData after the session ended on the service"] = new((s, report) =>
            {
                // The session ends on the service only. The client still holds its signed-in user,
                // so the update is attempted and then refused.
                s.Service.EndSession(LiveSession.SessionId);
                s.Store.UpdateUserData(Fields(("kills", "3")), ok => report(ok.ToString()));
            },
            "False", "This session is not signed in, sign in again.", Statistics, null),
        ["DeleteAccount naming another login"] = new((s, report) =>
                zt_DataBase.DeleteAccount(s.User.ID, s.Name + "x", ok => report(ok.ToString())),
            "False", "Account parameters doesn't match, players can only delete the account they are currently login.",
            u => u.LoginName, null),
        ["DeleteAccount of another user's id"] = new((s, report) =>
                zt_DataBase.DeleteAccount(s.User.ID + 1, s.Name, ok => report(ok.ToString())),
            "False", "Deleting other users accounts is not allowed from here.", u => u.LoginName, null),
        // Only staff may change roles; any 4xx refusal is an error that never calls back.
        ["SetUserRole by a player"] = new((s, report) => zt_DataBase.SetUserRole(s.User.ID, 2, ok => report(ok.ToString())),
            "False", "HTTP/1.1 4", u => u.Role.RoleId.ToString(), null),
    };

    /// <summary>
    /// Gives each case two rows, one per value of the flag. A row carries the name, a plain string
    /// that the test runner can display and serialize, unlike the delegates in a StoreCase.
    /// </summary>
    public static TheoryData<string, bool> Rows()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in All.Keys)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }
        return rows;
    }

    /// <summary>
    /// The callback alone does not prove a save: the refused 'coins' column reports Called as well.
    /// The log line and the friends read back, joined with "/" again, tell the two apart.
    /// </summary>
    private static StoreCase SaveFriends(string friends) =>
        new((s, report) => s.Store.SaveValue("friends", friends, () => report(Called), false),
            Called, "friends value saved!", u => string.Join("/", u.FriendList), friends);

    /// <summary>
    /// Coin cases count as mirrored locally even when they are refused; a null expected value then
    /// means that the balance must stay as it was.
    /// </summary>
    private static StoreCase Coins(Action<LiveSession, Action<string>> send, string reported, string? logged, string? expected) =>
        new(send, reported, logged, CoinList, expected, MirroredLocally: true);

    private static string CoinList(LoginUserInfo user) => string.Join("&", user.Coins);

    private static string Statistics(LoginUserInfo user) => $"{user.Kills}/{user.Deaths}/{user.Score}";

    private static NimboUpdateFields Fields(params (string Key, string Value)[] fields)
    {
        var list = new NimboUpdateFields();
        foreach (var (key, value) in fields) list.AddField(key, value);
        return list;
    }

    /// <summary>
    /// Product, amount and coin index are fixed, so only the receipt decides between acceptance and
    /// refusal. Coin index 1 is why a credited pack reads 100&amp;50.
    /// </summary>
    private static CoinPurchaseData Purchase(string receipt) =>
        new() { productID = ServiceSide.CoinPack, coins = 50, coinID = 1, receipt = receipt };
}
