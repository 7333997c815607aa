/*
 * Checks the account configuration: the URLs it builds, its name filter, its default and shipped
 * values, remembered credentials, sign-out and the device id switch. Tests of plain values create
 * their own zt_NimboProDataBase, while those that reach static state or preferences use the
 * instance installed by AccountTestContext. That context gives every test a fresh preferences file
 * and captures the log, and its disposal clears the installed instance again.
 */
using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

public sealed class ConfigurationTests : IDisposable
{
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Urls_are_the_same_with_or_without_trailing_slash()
    {
        var withSlash = new zt_NimboProDataBase { PhpHostPath = "http://host/game/" };
        var without = new zt_NimboProDataBase { PhpHostPath = "http://host/game" };

        Assert.Equal("http://host/game/zt_DataBase.php", without.GetUrl(zt_NimboProDataBase.URLType.DataBase));
        Assert.Equal(withSlash.GetUrl(zt_NimboProDataBase.URLType.DataBase), without.GetUrl(zt_NimboProDataBase.URLType.DataBase));
        // The path is read back with its slash although it was set without one, so callers can
        // append a script name directly.
        Assert.Equal("http://host/game/", without.PhpHostPath);
        Assert.Equal("http://host/game/zt_DatabaseCreator.php", without.GetUrl(zt_NimboProDataBase.URLType.Creator));
        // A value outside the enum gives the name None.php and does not throw.
        Assert.Equal("http://host/game/None.php", without.GetUrl((zt_NimboProDataBase.URLType)99));
    }

    /// <summary>
    /// A malformed address is still joined and returned, so the log line is the sole sign of the
    /// mistake at this point.
    /// </summary>
    [Fact]
    public void Malformed_base_path_is_only_logged()
    {
        var url = new zt_NimboProDataBase { PhpHostPath = "not a url" }.GetUrl(zt_NimboProDataBase.URLType.Login);

        Assert.Equal("not a url/zt_Login.php", url);
        Assert.True(_context.Logged("URL is not well formed"));
    }

    /// <summary>
    /// The filter finds a listed word anywhere in the name and ignores case: "xXNaZiXx" contains
    /// "nazi".
    /// </summary>
    [Theory]
    [InlineData("xXNaZiXx", true)]
    [InlineData("HappyBunny", false)]
    public void Name_filter(string name, bool filtered) => Assert.Equal(filtered, _context.Config.FilterName(name));

    [Fact]
    public void Defaults_as_shipped()
    {
        var fresh = new zt_NimboProDataBase();

        Assert.Equal(0, fresh.RequiereVerification());
        Assert.Equal(0, fresh.CanRegisterSameEmailInt());
        Assert.Equal(19, fresh.UserNameFilters.Count);
        // The listed words have to be lower case, as mixed-case names are matched against them.
        Assert.All(fresh.UserNameFilters, word => Assert.Equal(word.ToLowerInvariant(), word));
        Assert.False(new zt_NimboProDataBase { UserNameFilters = [] }.FilterName("nazi"));
    }

    [Fact]
    public void Shipped_asset_loads_with_its_roles()
    {
        // With the test configuration cleared, reading Instance loads the shipped asset, so this
        // test does not see the context's values.
        zt_NimboProDataBase.SetInstance(null);
        var shipped = zt_NimboProDataBase.Instance;

        Assert.NotNull(shipped);
        Assert.True(shipped.UsesEmbeddedService);
        Assert.False(shipped.PeerToPeerEncryption);
        // The order matters as much as the names, since a user's status is an index into this
        // list.
        Assert.Equal(["Player", "Moderator", "Admin", "Banned"], shipped.roles.Select(role => role.RoleName));
        Assert.Equal(["default", "moderator", "admin", "banned"], shipped.roles.Select(role => role.RoleKey));
        Assert.True(shipped.roles[2].HasModerationRights);
        Assert.StartsWith("<color=#FF6633FF>", shipped.roles[2].GetRolePrefix());
    }

    [Fact]
    public void Remembered_credentials_are_stored_encrypted()
    {
        _context.Config.RememberCredentials = "0:bob:hunter2";

        // The raw preference is read past the property, which decrypts, to show that the password
        // is not stored in the clear.
        var stored = Prefs.GetString(_context.Config.GetRememberMeKey());
        Assert.DoesNotContain("hunter2", stored);
        Assert.Equal("0:bob:hunter2", _context.Config.RememberCredentials);
        Assert.EndsWith(".login.remember", _context.Config.GetRememberMeKey());

        _context.Config.DeleteRememberCredentials();
        Assert.Equal("", _context.Config.RememberCredentials);
    }

    [Fact]
    public void Damaged_remembered_credentials_read_as_empty_and_are_removed()
    {
        Prefs.SetString(_context.Config.GetRememberMeKey(), "garbage that is not a ciphertext");

        Assert.Equal("", _context.Config.RememberCredentials);
        // Reading a damaged value also deletes its key, so the failed decryption is not repeated
        // on the next read.
        Assert.False(Prefs.HasKey(_context.Config.GetRememberMeKey()));
    }

    [Fact]
    public void Sign_out_forgets_the_user_and_returns_to_the_login_scene()
    {
        var loaded = false;
        // A stub stands in for the real login scene and merely records that it was loaded.
        SceneManager.Register("Login", 0, _ => loaded = true);
        var store = _context.CreateStore(new LoginUserInfo { ID = 3, LoginName = "bob" });
        store.CacheAccessToken = "hunter2";
        _context.Config.RememberCredentials = "0:bob:hunter2";

        _context.Config.SignOut();

        Assert.True(loaded);
        Assert.False(zt_DataBase.IsUserLogged);
        Assert.Equal("", store.CacheAccessToken);
        // The store survives sign-out with a blank user in it, so LocalUser is not null and its id
        // returns to 0.
        Assert.Equal(0, store.LocalUser!.ID);
        Assert.Equal("", _context.Config.RememberCredentials);
    }

    [Fact]
    public void Device_id_switch_follows_the_ban_method()
    {
        Assert.False(zt_NimboProDataBase.UseDeviceId());
        _context.Config.banMethod = NimboBanMethod.Both;
        Assert.True(zt_NimboProDataBase.UseDeviceId());
    }
}
