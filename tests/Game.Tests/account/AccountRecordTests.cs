/*
 * Pins how account data is read, held and written: sign-in replies, roles, coins, friends,
 * metadata, update lists, admin lists and purchase records. Most tests call the record types
 * directly and need no server traffic. Role lookups and log checks go through the shared
 * AccountTestContext, whose configuration the constructor fills with two known roles. Exact
 * strings are compared where the format is a contract with the server, so a change of member order
 * or separator shows up here.
 */
using Engine;
using KVAR.Account;
using KVAR.Core.Settings;

namespace Game.Tests.Account;

public sealed class AccountRecordTests : IDisposable
{
    private readonly AccountTestContext _context = new();

    /// <summary>
    /// A role is referred to by its position in this list, so Player is 0 and Moderator is 1. The
    /// key "Mod" differs from the role name and has a capital, which lets the lookups below tell
    /// key from name and test letter case.
    /// </summary>
    public AccountRecordTests() =>
        _context.Config.roles =
        [
            new NimboAccountRole { RoleName = "Player", RoleKey = "player" },
            new NimboAccountRole { RoleName = "Moderator", RoleKey = "Mod", RoleColor = new Color(1f, 0.5f, 0f), InsertRoleInNickName = true, HasModerationRights = true },
        ];

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Each call builds a new dictionary, so a test may remove or overwrite entries without
    /// touching another test. Numbers travel as text, friends are split at "/" and coins at
    /// "&amp;".
    /// </summary>
    private static Dictionary<string, string> SignInReply() => new()
    {
        ["name"] = "bob",
        ["nick"] = "Bobby",
        ["kills"] = "12",
        ["deaths"] = "3",
        ["score"] = "900",
        ["playtime"] = "75",
        ["status"] = "1",
        ["id"] = "7",
        ["friends"] = "ann/cid",
        ["coins"] = "100&5",
        ["ip"] = "10.0.0.2",
        ["meta"] = "{\"rawData\":{\"WeaponsLoadouts\":\"ak\",\"ClassKit\":2,\"Avatar\":1,\"CallingCard\":0,\"dateEntries\":[{\"key\":\"daily\",\"date\":638000000000000000}]}}",
        ["user_date"] = "2024-01-01",
    };

    [Fact]
    public void Sign_in_reply_fills_the_record()
    {
        var info = new LoginUserInfo();

        Assert.True(info.ParseFullData(SignInReply(), out var error), error);

        Assert.Equal((7, "bob", "Bobby", 12, 3, 900, 75), (info.ID, info.LoginName, info.NickName, info.Kills, info.Deaths, info.Score, info.PlayTime));
        Assert.Equal([100, 5], info.Coins);
        Assert.Equal(["ann", "cid"], info.FriendList);
        Assert.Equal("10.0.0.2", info.SavedIP);
        Assert.Equal("ak", info.metaData.rawData.WeaponsLoadouts);
        Assert.True(info.metaData.TryGetDateEntry("daily", out var entry));
        Assert.Equal(638000000000000000, entry.date);
        Assert.Equal("2024-01-01", info.UserDate);
        // The reply's status "1" is the index of the role in the configured list, hence Moderator.
        Assert.Equal("Moderator", info.Role.ToString());
        Assert.True(info.HaveModerationRights());
        // The colour is written as RRGGBBAA: green 0.5 × 255 = 127.5 is rounded up to 128, hex 80,
        // and the alpha left out of the constructor is full, FF.
        Assert.Equal("<color=#FF8000FF>(Moderator)</color>", info.GetStatusPrefix());
    }

    /// <summary>
    /// A null value removes the key from an otherwise good reply; other values replace it. Missing,
    /// non-numeric and empty numbers, broken JSON and a missing status must each return false with
    /// an error text instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("kills", null)]
    [InlineData("kills", "twelve")]
    [InlineData("id", "")]
    [InlineData("coins", "lots")]
    [InlineData("coins", "")]
    [InlineData("meta", "{broken")]
    [InlineData("status", null)]
    public void Bad_sign_in_reply_fails_to_the_caller(string key, string? value)
    {
        var reply = SignInReply();
        if (value == null) reply.Remove(key);
        else reply[key] = value;

        Assert.False(new LoginUserInfo().ParseFullData(reply, out var error));
        Assert.NotEqual("", error);
    }

    [Fact]
    public void User_date_may_be_missing_and_empty_meta_gives_empty_metadata()
    {
        var reply = SignInReply();
        reply.Remove("user_date");
        reply["meta"] = "";
        var info = new LoginUserInfo();

        Assert.True(info.ParseFullData(reply, out _));
        Assert.Equal("", info.UserDate);
        // An empty meta text still leaves a usable rawData object, but its dateEntries list stays
        // null, so readers must allow for that.
        Assert.Null(info.metaData.rawData.dateEntries);
    }

    /// <summary>
    /// The position in the text is the index of the coin, so an empty part must keep its place:
    /// "5&amp;" splits into "5" and "", which gives 5 and 0.
    /// </summary>
    [Theory]
    [InlineData("5&", new[] { 5, 0 })]
    [InlineData("100&0&7", new[] { 100, 0, 7 })]
    [InlineData("42", new[] { 42 })]
    public void Parse_coins(string data, int[] expected) => Assert.Equal(expected, LoginUserInfo.ParseCoins(data));

    /// <summary>
    /// An empty name between two separators is kept, while an entirely empty text leaves the
    /// earlier list as it was. Setting coin 5 of a two-coin list changes nothing and does not
    /// throw.
    /// </summary>
    [Fact]
    public void Friends_and_local_coins()
    {
        var info = new LoginUserInfo { Coins = [1, 2] };
        info.SetFriends("ann//cid");
        info.SetFriends("");
        info.SetCoinLocally(1, 50);
        info.SetCoinLocally(5, 99);

        Assert.Equal(["ann", "", "cid"], info.FriendList);
        Assert.Equal([1, 50], info.Coins);
    }

    /// <summary>
    /// A reference made from 0 means the first role, whereas a default reference means no role at
    /// all. Truth tells whether a reference is set, not whether it resolves: 9 is true although the
    /// list has two roles and its Role is null. GetRoleRef ignores letter case and finds "mod" by
    /// the role's key, and an unknown key gives an unset reference.
    /// </summary>
    [Fact]
    public void Role_references()
    {
        NimboAccountRoleRef first = 0;
        NimboAccountRoleRef none = default;
        NimboAccountRoleRef outside = 9;

        Assert.Equal("Player", first.Role!.RoleName);
        Assert.Equal("None", none.ToString());
        Assert.False(none);
        Assert.True(outside);
        Assert.Null(outside.Role);
        Assert.Equal("", new LoginUserInfo().GetStatusPrefix());
        Assert.False(new LoginUserInfo().HaveModerationRights());
        Assert.Equal(first, NimboAccountRole.GetRoleRef("PLAYER"));
        Assert.Equal(new NimboAccountRoleRef(1), NimboAccountRole.GetRoleRef("mod"));
        Assert.False(NimboAccountRole.GetRoleRef("owner"));
        Assert.Equal(1, (int)NimboAccountRole.GetRoleRef("MOD"));
    }

    [Fact]
    public void Roles_by_name_are_case_sensitive_and_prefixes_need_the_switch()
    {
        Assert.NotNull(zt_NimboProDataBase.GetRole("Moderator"));
        Assert.Null(zt_NimboProDataBase.GetRole("moderator"));
        Assert.True(_context.Logged("Role moderator doesn't exist in the database"));
        // This role has a name and a colour but leaves InsertRoleInNickName off, so its prefix
        // stays empty.
        Assert.Equal("", new NimboAccountRole { RoleName = "X", RoleColor = Color.Red }.GetRolePrefix());

        _context.Config.showStatusPrefix = false;
        // Role 1 has its own switch on, so the empty result comes from the global
        // showStatusPrefix.
        Assert.Equal("", new LoginUserInfo { Role = 1 }.GetStatusPrefix());
    }

    /// <summary>
    /// Keys and values go out as two parallel lists joined by "|", so a separator inside a value
    /// would shift the ones after it. That is why "a|b&amp;&amp;c" becomes "abc". A repeated key
    /// keeps 5 and drops 9, an empty key is left out, and both are logged.
    /// </summary>
    [Fact]
    public void Update_list_keeps_the_first_value_of_a_key_and_sanitises()
    {
        var fields = new NimboUpdateFields();
        fields.AddField("kills", 5);
        fields.AddField("kills", 9);
        fields.AddField("", "x");
        fields.AddField("nick", "a|b&&c");

        Assert.Equal("kills|nick", fields.GetKeysAsString());
        Assert.Equal("5|abc", fields.GetValuesAsString());
        Assert.Equal(1, _context.CountLogged("A key 'kills' already exist in this list."));
        Assert.True(_context.Logged("The 'key' value can't be null."));
    }

    [Fact]
    public void Update_list_adds_key_and_values_only_when_it_holds_something()
    {
        var empty = new NimboUpdateFields().AddToWebForm(new RequestForm());
        var fields = new NimboUpdateFields();
        fields.AddField("kills", 1);
        fields.AddField("score", 2);
        var form = fields.AddToWebForm(new RequestForm());

        // An empty list must add neither field, not two empty ones.
        Assert.Empty(empty.Fields);
        Assert.Equal([new("key", "kills|score"), new("values", "1|2")], form.Fields);
    }

    /// <summary>
    /// Adding an entry under an existing key replaces its date in place: daily goes from 10 to 20
    /// and stays ahead of weekly.
    /// </summary>
    [Fact]
    public void Metadata_travels_as_one_json_object_in_member_order()
    {
        var meta = new zt_UserMetaData();
        meta.rawData.ClassKit = 3;
        meta.AddDateEntry("daily", 10);
        meta.AddDateEntry("daily", 20);
        meta.AddDateEntry("weekly", 30);

        Assert.Equal(
            "{\"rawData\":{\"WeaponsLoadouts\":\"\",\"ClassKit\":3,\"Avatar\":0,\"CallingCard\":0,\"dateEntries\":[{\"key\":\"daily\",\"date\":20},{\"key\":\"weekly\",\"date\":30}]}}",
            meta.ToString());
        Assert.False(new zt_UserMetaData().TryGetDateEntry("daily", out _));
    }

    [Fact]
    public void Same_day_is_decided_on_utc_dates()
    {
        var now = Device.UtcNow;
        // One tick before midnight is the last moment of the previous UTC day, so the pair of
        // checks fails if the comparison uses elapsed hours or local time.
        var lastMidnight = now.Date;

        Assert.True(new DateEntries { date = now.Ticks }.IsSameDayAsToday());
        Assert.False(new DateEntries { date = lastMidnight.AddTicks(-1).Ticks }.IsSameDayAsToday());
        Assert.Equal(DateTimeKind.Utc, new DateEntries { date = now.Ticks }.GetDate().Kind);
    }

    /// <summary>
    /// Members the record does not know, here "unknown", must not stop the reading. The address
    /// lands in IP and leaves SavedIP empty, the opposite of a sign-in reply, which fills SavedIP.
    /// </summary>
    [Fact]
    public void Admin_list_records()
    {
        var list = NimboJson.Read<NimboDatabaseUserList>(
            "{\"users\":[{\"id\":4,\"name\":\"ann\",\"nick\":\"Ann\",\"kills\":1,\"coins\":\"10&20\",\"purchases\":\"a-b-c\"," +
            "\"ip\":\"1.2.3.4\",\"playtime\":1500,\"status\":0,\"user_date\":\"d\",\"unknown\":true}],\"total\":11}")!;
        var user = list.users.Single();
        var info = user.ToLoginUserInfo();

        Assert.Equal((4, "ann", "Ann", 1, "1.2.3.4", "", "d"), (info.ID, info.LoginName, info.NickName, info.Kills, info.IP, info.SavedIP, info.UserDate));
        Assert.Equal([10, 20], info.Coins);
        Assert.Equal("Player", info.Role.ToString());
        Assert.Equal(3, user.GetPurchasesCount());
        Assert.Equal(0, new NimboDatabaseUser().GetPurchasesCount());
        // Play time is counted in minutes: 1500 = 1440 + 60, which is one day, one hour and no
        // minutes.
        Assert.Equal("1d 01h:00m", user.GetPlaytimeString());
        Assert.Equal(2, list.GetPagesCount(10));
    }

    /// <summary>
    /// The count rounds up, so 11 users at 10 a page need 2 pages, and no users need none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    public void Pages_count(int total, int pages) => Assert.Equal(pages, new NimboDatabaseUserList { total = total }.GetPagesCount(10));

    [Fact]
    public void Outside_provider_password_is_the_reversed_id() =>
        Assert.Equal("cba321", new CustomAuthCredentials { UniqueID = "123abc" }.GetUniquePassword());

    /// <summary>
    /// The receipt is checked by writing and reading it back, the coin purchase by its exact text,
    /// which fixes member names and order.
    /// </summary>
    [Fact]
    public void Purchase_records_round_trip()
    {
        var receipt = NimboJson.Read<PurchaseReceipt>(NimboJson.Write(new PurchaseReceipt("store", "o-1", "t-2")))!;
        var data = NimboJson.Write(new CoinPurchaseData { productID = "gems", coins = 500, coinID = 1, receipt = "r" });

        Assert.Equal(("store", "o-1", "t-2"), (receipt.method, receipt.orderid, receipt.transid));
        Assert.Equal("{\"productID\":\"gems\",\"coins\":500,\"coinID\":1,\"receipt\":\"r\"}", data);
    }
}
