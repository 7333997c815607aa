using KVAR.Nimbo;

namespace Game.Tests.AccountUi;

/// <summary>Accounts without e-mail verification: registration without an address, and outside-provider identities.</summary>
public sealed class ProviderAccountTests(OpenServiceFixture service) : IClassFixture<OpenServiceFixture>
{
    [Fact]
    public void Without_verification_the_form_ignores_the_address_and_the_account_signs_in_at_once()
    {
        using var scene = new LoginScene(service, config => config.RequiredEmailVerification = false);
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = NewPlayer.Unique();
        scene.Register(player.Name, player.Nick, "not an address");
        scene.Host.Step();
        Assert.False(scene.View.Register.Email.Transform.Parent!.GameObject.ActiveSelf);
        scene.WaitForWindow(LoginWindows.RegistrationDone);
        Assert.Equal(0, service.MailCount(player.Email));

        scene.Controller.ChangePanel(LoginWindows.SignIn);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitForWindow(LoginWindows.AccountSummary);
    }

    [Fact]
    public void A_new_provider_identity_picks_a_nick_gets_an_account_and_has_no_password_to_change()
    {
        using var scene = new LoginScene(service, config => config.RequiredEmailVerification = false);
        scene.WaitForWindow(LoginWindows.SignIn);
        var taken = NewPlayer.Unique();
        scene.Register(taken.Name, taken.Nick, "");
        scene.WaitForWindow(LoginWindows.RegistrationDone);
        var id = "g" + NewPlayer.Unique().Name;

        scene.Controller.Authenticate(new CustomAuthCredentials { UserName = id, UniqueID = id + "77", authenticationType = AuthenticationType.Google });
        scene.WaitForWindow(LoginWindows.NickNameEntry);
        Assert.True(scene.Logged("Account doesn't exists"));
        scene.Type(scene.View.NickName.NickName, "ab");
        scene.Click(scene.View.NickName.ConfirmButton);
        Assert.Equal("Nick name need to have at least 3 or more characters length.", scene.Message);
        scene.Type(scene.View.NickName.NickName, taken.Nick);
        scene.Click(scene.View.NickName.ConfirmButton);
        scene.WaitFor(() => scene.Message == "This Nickname is already taken.", "the nick refusal");
        Assert.Equal(LoginWindows.NickNameEntry, scene.Window);

        scene.Type(scene.View.NickName.NickName, "Pilot" + taken.Nick[4..]);
        scene.Click(scene.View.NickName.ConfirmButton);
        scene.WaitForWindow(LoginWindows.AccountSummary);
        var user = zt_DataBase.LocalLoggedUser!;
        Assert.Equal(id, user.LoginName);
        Assert.Equal(AuthenticationType.Google, user.authenticationType);
        Assert.False(scene.View.Account.ChangePasswordButton.GameObject.ActiveSelf);
    }

}
