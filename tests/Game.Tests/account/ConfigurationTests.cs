using Engine;
using KVAR.Nimbo;

namespace Game.Tests.Account;

public sealed class ConfigurationTests : IDisposable
{
    private readonly AccountTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void UrlsAreTheSameWithOrWithoutTrailingSlash()
    {
        var withSlash = new zt_NimboProDataBase { PhpHostPath = "http://host/game/" };
        var without = new zt_NimboProDataBase { PhpHostPath = "http://host/game" };

        Assert.Equal("http://host/game/zt_DataBase.php", without.GetUrl(zt_NimboProDataBase.URLType.DataBase));
        Assert.Equal(withSlash.GetUrl(zt_NimboProDataBase.URLType.DataBase), without.GetUrl(zt_NimboProDataBase.URLType.DataBase));
        Assert.Equal("http://host/game/", without.PhpHostPath);
        Assert.Equal("http://host/game/zt_DatabaseCreator.php", without.GetUrl(zt_NimboProDataBase.URLType.Creator));
        Assert.Equal("http://host/game/None.php", without.GetUrl((zt_NimboProDataBase.URLType)99));
    }

    [Fact]
    public void MalformedBasePathIsOnlyLogged()
    {
        var url = new zt_NimboProDataBase { PhpHostPath = "not a url" }.GetUrl(zt_NimboProDataBase.URLType.Login);

        Assert.Equal("not a url/zt_Login.php", url);
        Assert.True(_context.Logged("URL is not well formed"));
    }

    [Theory]
    [InlineData("xXNaZiXx", true)]
    [InlineData("HappyBunny", false)]
    public void NameFilter(string name, bool filtered) => Assert.Equal(filtered, _context.Config.FilterName(name));

    [Fact]
    public void DefaultsAsShipped()
    {
        var fresh = new zt_NimboProDataBase();

        Assert.Equal(0, fresh.RequiereVerification());
        Assert.Equal(0, fresh.CanRegisterSameEmailInt());
        Assert.Equal(19, fresh.UserNameFilters.Count);
        Assert.All(fresh.UserNameFilters, word => Assert.Equal(word.ToLowerInvariant(), word));
        Assert.False(new zt_NimboProDataBase { UserNameFilters = [] }.FilterName("nazi"));
    }

    [Fact]
    public void ShippedAssetLoadsWithItsRoles()
    {
        zt_NimboProDataBase.SetInstance(null);
        var shipped = zt_NimboProDataBase.Instance;

        Assert.NotNull(shipped);
        Assert.True(shipped.UsesEmbeddedService);
        Assert.False(shipped.PeerToPeerEncryption);
        Assert.Equal(["Player", "Moderator", "Admin"], shipped.roles.Select(role => role.RoleName));
        Assert.True(shipped.roles[2].HasModerationRights);
        Assert.StartsWith("<color=#FF6633FF>", shipped.roles[2].GetRolePrefix());
    }

    [Fact]
    public void RememberedCredentialsAreStoredEncrypted()
    {
        _context.Config.RememberCredentials = "0:bob:hunter2";

        var stored = Prefs.GetString(_context.Config.GetRememberMeKey());
        Assert.DoesNotContain("hunter2", stored);
        Assert.Equal("0:bob:hunter2", _context.Config.RememberCredentials);
        Assert.EndsWith(".login.remember", _context.Config.GetRememberMeKey());

        _context.Config.DeleteRememberCredentials();
        Assert.Equal("", _context.Config.RememberCredentials);
    }

    [Fact]
    public void DamagedRememberedCredentialsReadAsEmptyAndAreRemoved()
    {
        Prefs.SetString(_context.Config.GetRememberMeKey(), "garbage that is not a ciphertext");

        Assert.Equal("", _context.Config.RememberCredentials);
        Assert.False(Prefs.HasKey(_context.Config.GetRememberMeKey()));
    }

    [Fact]
    public void SignOutForgetsTheUserAndReturnsToTheLoginScene()
    {
        var loaded = false;
        SceneManager.Register("Login", 0, _ => loaded = true);
        var store = _context.CreateStore(new LoginUserInfo { ID = 3, LoginName = "bob" });
        store.CacheAccessToken = "hunter2";
        _context.Config.RememberCredentials = "0:bob:hunter2";

        _context.Config.SignOut();

        Assert.True(loaded);
        Assert.False(zt_DataBase.IsUserLogged);
        Assert.Equal("", store.CacheAccessToken);
        Assert.Equal(0, store.LocalUser!.ID);
        Assert.Equal("", _context.Config.RememberCredentials);
    }

    [Fact]
    public void DeviceIdSwitchFollowsTheBanMethod()
    {
        Assert.False(zt_NimboProDataBase.UseDeviceId());
        _context.Config.banMethod = NimboBanMethod.Both;
        Assert.True(zt_NimboProDataBase.UseDeviceId());
    }
}
