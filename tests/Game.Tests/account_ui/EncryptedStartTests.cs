using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>Start-up and the sign-in with field encryption on, and a key exchange that fails.</summary>
public sealed class EncryptedStartTests(EncryptedServiceFixture service) : IClassFixture<EncryptedServiceFixture>
{
    [Fact]
    public void A_failed_key_exchange_offers_a_retry_and_the_retry_gets_the_player_in()
    {
        using var scene = new LoginScene(service, config =>
        {
            config.PeerToPeerEncryption = true;
            config.SecurityPhp = "zt_NoSuchScript";
        });
        scene.WaitFor(() => scene.LoadingRetry.GameObject.ActiveSelf, "the retry");
        Assert.StartsWith("Can't secure the connection with the account service.", scene.LoadingText);
        Assert.Equal(-1, scene.Window);

        scene.Config.SecurityPhp = "zt_Security";
        scene.Click(scene.LoadingRetry);
        scene.WaitForWindow(LoginWindows.SignIn);
        Assert.NotEqual("", zt_DataBase.Instance!.RSAPublicKey);

        // Every later request travels encrypted, the registration's reply included.
        var player = scene.RegisterVerifyAndSignIn();
        Assert.Equal(player.Nick, zt_DataBase.LocalLoggedUser!.NickName);
    }
}
