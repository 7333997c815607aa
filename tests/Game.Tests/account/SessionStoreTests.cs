/*
 * Checks what the session store zt_DataBase sends and how it treats the replies. A test usually
 * signs a user in through AccountTestContext, gives the loopback server its answer, calls one
 * operation and waits for the callback; then it checks the reported value, the local user, the log
 * and the form fields received. The answer must be set before the request goes out. Where nothing
 * should happen there is nothing to wait for, so those tests let the context settle and then check
 * that no request or callback came. Timed behaviour is driven by stepping the host.
 */
using Engine;
using KVAR.Account;
using KVAR.Admin;

namespace Game.Tests.Account;

/// <summary>The session store's operations against a loopback server that answers with fixed replies.</summary>
public sealed class SessionStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own context,
    /// with its own server and log.
    /// </summary>
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// Returns a new user on each call, because the tests change it through the store. Later
    /// figures build on these: ID 7 is "the own account", and the wallet holds 100 of coin 0 and 5
    /// of coin 1.
    /// </summary>
    private static LoginUserInfo Bob() => new() { ID = 7, LoginName = "bob", NickName = "Bobby", IP = "10.0.0.9", Coins = [100, 5] };

    /// <summary>
    /// Single throws on none or on several, so reading the request also asserts that exactly one
    /// was sent.
    /// </summary>
    private LoopbackHttpServer.Request OnlyRequest() => _context.Server.Received.Single();

    [Fact]
    public void Store_survives_scene_loads_and_is_single()
    {
        SceneManager.Register("Other", 1, _ => { });
        // The store already exists when Init is called, so Init must keep it. A second store would
        // show up in the object count below.
        var store = _context.CreateStore();
        zt_DataBase.Init();

        SceneManager.LoadScene("Other");
        _context.Host.Step();

        Assert.Same(store, zt_DataBase.Instance);
        Assert.Equal("Database", store.GameObject.Name);
        Assert.Single(EngineObject.FindObjectsByType<zt_DataBase>());
        Assert.Same(_context.Config, store.Data);
    }

    /// <summary>
    /// Walks one store through its states in order: no store counts as guest, a store without a
    /// user does not, and the guest flag alone does not make a user logged in.
    /// </summary>
    [Fact]
    public void Sign_in_state_flags()
    {
        Assert.True(zt_DataBase.IsGuest);
        var store = _context.CreateStore();
        Assert.False(zt_DataBase.IsGuest);
        store.isGuest = true;
        Assert.False(zt_DataBase.IsUserLogged);

        // Signing in has to clear the guest flag set above, otherwise IsGuest would still be true
        // two lines down.
        store.OnLogin(Bob());
        Assert.True(zt_DataBase.IsUserLogged);
        Assert.False(zt_DataBase.IsGuest);
        Assert.Equal("ak", SetLoadout(store));

        store.SignOut();
        Assert.False(zt_DataBase.IsUserLogged);
        Assert.Null(zt_DataBase.GetLocalUserMetaData());
    }

    /// <summary>
    /// Writes through the store's user and reads through the static accessor, which shows that both
    /// lead to the same metadata.
    /// </summary>
    private static string SetLoadout(zt_DataBase store)
    {
        store.LocalUser!.metaData.rawData.WeaponsLoadouts = "ak";
        return zt_DataBase.GetLocalUserMetaData()!.rawData.WeaponsLoadouts;
    }

    [Fact]
    public void Update_user_data_for_a_guest_warns_and_never_calls_back()
    {
        var store = _context.CreateStore();
        store.isGuest = true;
        var called = false;
        var fields = new NimboUpdateFields();
        fields.AddField("kills", 1);

        store.UpdateUserData(fields, _ => called = true);
        _context.Settle();

        Assert.False(called);
        Assert.Empty(_context.Server.Received);
        Assert.True(_context.Logged("To save data user have to be log-in."));
    }

    /// <summary>
    /// The middle row is the subtle one: "same values" is reported as success, but nothing changed,
    /// so OnUpdateData must not fire. A 500 still calls back, with false.
    /// </summary>
    [Theory]
    [InlineData(200, "success", true, true)]
    [InlineData(200, "same values", true, false)]
    [InlineData(500, "", false, false)]
    public void Update_user_data_sends_the_list_and_reports(int status, string body, bool expected, bool fired)
    {
        var store = _context.CreateStore(Bob());
        var updates = 0;
        Action<LoginUserInfo> onUpdate = _ => updates++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when the wait fails.
        zt_DataBase.OnUpdateData += onUpdate;
        _context.Server.Answer(status, body);
        // Null means that no callback has come yet, which keeps a reported false distinct from
        // silence.
        bool? reported = null;
        var fields = new NimboUpdateFields();
        fields.AddField("kills", 12);
        fields.AddField("deaths", 3);

        try
        {
            store.UpdateUserData(fields, ok => reported = ok);
            _context.WaitFor(() => reported != null, "the callback");
        }
        finally
        {
            zt_DataBase.OnUpdateData -= onUpdate;
        }

        Assert.Equal(expected, reported);
        Assert.Equal(fired ? 1 : 0, updates);
        var request = OnlyRequest();
        Assert.Equal("/zt_DataBase.php", request.Path);
        // The sequence comparison fixes the order of the fields as well as their names. Columns
        // and values travel as two lists joined by "|", matched by position: kills with 12, deaths
        // with 3.
        Assert.Equal(["sid", "hash", "name", "id", "typ", "key", "values"], request.Form.Select(field => field.Key));
        Assert.Equal(("1", "kills|deaths", "12|3"), (request.Field("typ"), request.Field("key"), request.Field("values")));
        Assert.Equal(zt_DataBaseUtils.CreateSecretHash("bob"), request.Field("hash"));
    }

    /// <summary>
    /// The balance is taken from the digits after "success", not computed locally. With
    /// "successabc" it stays at 100, yet the callback still runs.
    /// </summary>
    [Theory]
    [InlineData("success130", 130, true)]
    [InlineData("successabc", 100, false)]
    public void Coin_replies_set_the_balance_only_when_they_are_a_number(string reply, int balance, bool updated)
    {
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(200, reply);
        var done = false;

        store.UpdateUserCoins(30, 0, NimboCoinsOp.Add, () => done = true);
        _context.WaitFor(() => done, "the callback");

        Assert.Equal(balance, store.LocalUser!.Coins[0]);
        Assert.Equal(updated, _context.Logged("User coins updated, the new total is: 130"));
        Assert.Equal(!updated, _context.Logged("Unknown response: successabc"));
        var request = OnlyRequest();
        // The amount goes in "values", the coin index in "param" and the operation in "key", where
        // 1 is Add; the deduction test expects 2.
        Assert.Equal(("6", "30", "0", "1"), (request.Field("typ"), request.Field("values"), request.Field("param"), request.Field("key")));
    }

    [Fact]
    public void Deducting_below_zero_warns_but_still_sends()
    {
        // Bob has 5 of coin 1, so taking 5 leaves exactly 0, and the warning is already expected
        // there. The request goes out all the same, and the reply sets the balance.
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(200, "success0");
        var done = false;

        store.UpdateUserCoins(5, 1, NimboCoinsOp.Deduct, () => done = true);
        _context.WaitFor(() => done, "the callback");

        Assert.True(_context.Logged("User wallet shouldn't be negatived."));
        Assert.Equal("2", OnlyRequest().Field("key"));
        Assert.Equal(0, store.LocalUser!.Coins[1]);
    }

    [Fact]
    public void Coin_transport_error_never_calls_back()
    {
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(500, "boom");
        var called = false;

        store.UpdateUserCoins(5, 0, NimboCoinsOp.Add, () => called = true);
        // No callback comes after a transport error, so the logged reply body is the only sign
        // that the request has finished.
        _context.WaitFor(() => _context.Logged("boom"), "the error line");

        Assert.False(called);
        Assert.Equal(100, store.LocalUser!.Coins[0]);
    }

    [Fact]
    public void Coin_purchase_sends_json_in_the_clear_and_sets_the_total()
    {
        var store = _context.CreateStore(Bob());
        // The blanks and the line break around the number must not stop it from being read. 250 is
        // the new total, which replaces the 100 and is not added to it.
        _context.Server.Answer(200, "success 250 \n");
        bool? reported = null;

        store.SetCoinPurchase(new CoinPurchaseData { productID = "pack", coins = 150, coinID = 0, receipt = "r1" }, ok => reported = ok);
        _context.WaitFor(() => reported != null, "the callback");

        Assert.True(reported);
        Assert.Equal(250, store.LocalUser!.Coins[0]);
        Assert.Equal("{\"productID\":\"pack\",\"coins\":150,\"coinID\":0,\"receipt\":\"r1\"}", OnlyRequest().Field("data"));
    }

    /// <summary>
    /// 61 seconds already count as two minutes, while 59 seconds send nothing and leave the play
    /// time at 0.
    /// </summary>
    [Theory]
    [InlineData(59f, false, 0)]
    [InlineData(61f, true, 2)]
    public void Play_time_is_saved_in_whole_minutes_from_two_on(float seconds, bool sent, int minutes)
    {
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(200, "success");
        // These 2 seconds pass before RecordTime and must not count: added to the 59 of the first
        // row they would make 61, which the second row shows is saved.
        _context.Host.StepSeconds(2f, 0.25f);
        store.RecordTime();
        _context.Host.StepSeconds(seconds, 0.25f);

        store.StopAndSaveTime();
        if (sent) _context.WaitFor(() => store.LocalUser!.PlayTime == minutes, "the saved time");
        else _context.Settle();

        Assert.Equal(sent ? 1 : 0, _context.Server.Received.Count);
        Assert.Equal(minutes, store.LocalUser!.PlayTime);
        if (sent) Assert.True(_context.Logged("Save Time: 2 Total Play Time: 00h:02m"));
    }

    [Fact]
    public void Ban_check_repeats_and_a_202_sends_the_player_to_the_first_scene()
    {
        var firstSceneLoads = 0;
        // Index 0 makes this the first scene, the one a banned player is sent to.
        SceneManager.Register("Login", 0, _ => firstSceneLoads++);
        // The switch and the interval are set before the user signs in, because signing in is what
        // starts the repeated check.
        _context.Config.BanComprobationInMid = true;
        _context.Config.CheckBanEach = 2;
        _context.CreateStore(Bob());
        _context.Server.Answer(200, "");

        // 1.5 seconds are less than the interval of 2, so the first check comes after a full
        // interval and not at sign-in.
        _context.Host.StepSeconds(1.5f);
        Assert.Empty(_context.Server.Received);
        _context.WaitFor(() => _context.Server.Received.Count >= 2, "two checks");

        var check = _context.Server.Received[0];
        Assert.Equal("/zt_BanList.php", check.Path);
        Assert.Equal([new("typ", "3"), new("name", "bob"), new("ip", "10.0.0.9")], check.Form);

        // The answer changes while the check is repeating, so the next one gets the 202 that means
        // banned.
        _context.Server.Answer(202, "");
        _context.WaitFor(() => firstSceneLoads > 0, "the first scene");
        Assert.True(_context.Logged("You're banned"));
    }

    [Fact]
    public void Ban_check_stops_after_a_transport_error()
    {
        _context.Config.BanComprobationInMid = true;
        _context.Config.CheckBanEach = 1;
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(500, "");

        _context.Host.StepSeconds(1.05f);
        // Tiny frames let the reply arrive while hardly any game time passes, so a second check
        // does not fall due during the wait.
        _context.WaitFor(() => !store.IsInvoking(nameof(zt_DataBase.BanComprobation)), "the check to stop", AccountTestContext.TinyFrame);
        // At one check a second, a timer still running would send about three more requests here.
        _context.Host.StepSeconds(3f);
        _context.Settle();

        Assert.Single(_context.Server.Received);
    }

    [Fact]
    public void Ban_check_never_sends_while_signed_out_and_runs_once_after_a_second_sign_in()
    {
        _context.Config.BanComprobationInMid = true;
        _context.Config.CheckBanEach = 1;
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(200, "");

        store.SignOut();
        // Called directly as well, so that the check itself has to notice that nobody is signed
        // in, not just the timer.
        store.BanComprobation();
        _context.Host.StepSeconds(3f, 0.25f);
        _context.Settle();
        Assert.Empty(BanChecks());

        store.OnLogin(Bob());
        // A second sign-in must not start a second timer, which would make two checks after 1.1
        // seconds instead of one.
        store.OnLogin(Bob());
        _context.Host.StepSeconds(1.1f, 0.25f);
        _context.WaitFor(() => BanChecks().Count >= 1, "one check", AccountTestContext.TinyFrame);
        _context.Settle();
        Assert.Single(BanChecks());
    }

    // Signing out also tells the account script; only the ban script's requests count here.
    private List<LoopbackHttpServer.Request> BanChecks() =>
        _context.Server.Received.Where(request => request.Path == "/zt_BanList.php").ToList();

    [Fact]
    public void Ban_check_is_off_with_its_switch()
    {
        var store = _context.CreateStore(Bob());

        Assert.False(store.IsInvoking(nameof(zt_DataBase.BanComprobation)));
    }

    /// <summary>
    /// Bob's ID is 7, so 8 is refused in the client. The caller still gets its answer, false,
    /// without any request.
    /// </summary>
    [Fact]
    public void Deleting_another_users_account_never_contacts_the_server()
    {
        _context.CreateStore(Bob());
        bool? reported = null;

        zt_DataBase.DeleteAccount(8, "eve", ok => reported = ok);
        _context.Settle();

        Assert.False(reported);
        Assert.Empty(_context.Server.Received);
        Assert.True(_context.Logged("Deleting other users accounts is not allowed from here."));
    }

    /// <summary>
    /// Success here is status 202 with no body needed. A 200 with an unknown body counts as
    /// failure, and 405 has its own message about mismatched parameters.
    /// </summary>
    [Theory]
    [InlineData(202, "", true, null)]
    [InlineData(200, "what", false, "Unexpected response: what")]
    [InlineData(405, "", false, "Account parameters doesn't match")]
    public void Delete_account_replies(int status, string body, bool expected, string? logged)
    {
        _context.CreateStore(Bob());
        _context.Server.Answer(status, body);
        bool? reported = null;

        zt_DataBase.DeleteAccount(7, "bob", ok => reported = ok);
        _context.WaitFor(() => reported != null, "the callback");

        Assert.Equal(expected, reported);
        if (logged != null) Assert.True(_context.Logged(logged));
        var request = OnlyRequest();
        Assert.Equal(["hash", "sid", "id", "data", "type"], request.Form.Select(field => field.Key));
        Assert.Equal(("/zt_Account.php", "6", "bob"), (request.Path, request.Field("type"), request.Field("data")));
    }

    /// <summary>
    /// Both "name" and the hash are made from the ID of the user whose role changes, 12, and not
    /// from the signed-in Bob.
    /// </summary>
    [Theory]
    [InlineData(200, "success", true)]
    [InlineData(200, "no", false)]
    public void Set_user_role_sends_the_role_number(int status, string body, bool expected)
    {
        _context.CreateStore(Bob());
        _context.Server.Answer(status, body);
        bool? reported = null;

        zt_DataBase.SetUserRole(12, 2, ok => reported = ok);
        _context.WaitFor(() => reported != null, "the callback");

        Assert.Equal(expected, reported);
        var request = OnlyRequest();
        Assert.Equal(("/zt_Admin.php", "12", "8", "2"), (request.Path, request.Field("name"), request.Field("type"), request.Field("data")));
        Assert.Equal(zt_DataBaseUtils.CreateSecretHash("12"), request.Field("hash"));
    }

    [Theory]
    [InlineData(200, "success", true)]
    [InlineData(200, "", false)]
    [InlineData(409, "", false)]
    public void Check_if_user_exist_works_without_a_store(int status, string body, bool expected)
    {
        _context.Server.Answer(status, body);
        bool? reported = null;

        // With no store to run the request, the caller passes a host for it. Nobody is signed in,
        // so the form carries "0" and its hash, and no session ID.
        zt_DataBase.CheckIfUserExist(_context.CreateHost(), "nick", "Bobby", found => reported = found);
        _context.WaitFor(() => reported != null, "the callback");

        Assert.Equal(expected, reported);
        Assert.Equal([new("name", "0"), new("hash", zt_DataBaseUtils.CreateSecretHash("0")), new("typ", "4"), new("key", "nick"), new("values", "Bobby")],
            OnlyRequest().Form);
    }

    [Fact]
    public void Save_value_sends_metadata_in_the_clear()
    {
        var store = _context.CreateStore(Bob());
        _context.Server.Answer(200, "success");
        var done = false;

        store.SaveUserMetaData(() => done = true);
        _context.WaitFor(() => done, "the callback");

        var request = OnlyRequest();
        Assert.Equal(["name", "hash", "sid", "typ", "id", "key", "data"], request.Form.Select(field => field.Key));
        Assert.Equal(("8", "meta", store.LocalUser!.metaData.ToString()), (request.Field("typ"), request.Field("key"), request.Field("data")));
        Assert.True(_context.Logged("meta value saved!"));
    }

    [Fact]
    public void Passwords_and_the_access_token_never_reach_the_log_even_with_full_logs()
    {
        const string password = "Sup3r-Secret-Pa55";
        const string rememberToken = "Rem3mber-T0ken";
        // Full logs make the store write the most, and the secrets sit in three places: the
        // remembered credentials, the user's raw data and the cached access token.
        _context.Config.FullLogs = true;
        _context.Config.RememberCredentials = "0:bob:" + password;
        var user = Bob();
        user.rawData["remember_token"] = rememberToken;
        var store = _context.CreateStore(user);
        store.CacheAccessToken = password;
        // The admin script fails while the others succeed, so the logging of errors and of normal
        // replies is covered in one run. "success1" also serves as a valid coin balance.
        _context.Server.Answer(request => (request.Path.Contains("Admin") ? 500 : 200, "success1"));
        var done = 0;

        store.SaveValue("k", "v", () => done++, false);
        store.UpdateUserCoins(1, 0, NimboCoinsOp.Add, () => done++);
        zt_DataBase.SetUserRole(7, 1, _ => done++);
        store.SignOut();
        // Three operations call back, the failed role change included. Signing out adds the fourth
        // request but has no callback, so the request count is needed too.
        _context.WaitFor(() => done == 3 && _context.Server.Received.Count == 4, "the replies");
        _context.Settle();

        Assert.DoesNotContain(_context.LogLines, line => line.Text.Contains(password, StringComparison.Ordinal));
        Assert.DoesNotContain(_context.LogLines, line => line.Text.Contains(rememberToken, StringComparison.Ordinal));
        Assert.Equal("", store.CacheAccessToken);
    }
}
