/*
 * Drives a LoginScene against the staff service to check which summary buttons a moderator gets,
 * and that incomplete provider credentials are dropped before any request.
 */
using KVAR.Account;
using KVAR.AccountUi;

namespace Game.Tests.AccountUi;

/// <summary>What the summary offers to staff and to accounts of an outside identity provider.</summary>
public sealed class AccountKindsTests(StaffServiceFixture service) : IClassFixture<StaffServiceFixture>
{
    [Fact]
    public void A_moderator_sees_the_staff_tools_in_the_summary()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.RegisterVerifyAndSignIn();

        // LocalLoggedUser is filled by the sign-in above, so the rights and the buttons are read
        // only after it.
        Assert.True(zt_DataBase.LocalLoggedUser!.HaveModerationRights());
        Assert.True(scene.View.Account.AdminPanelButton.GameObject.ActiveSelf);
        Assert.True(scene.View.Account.ChangePasswordButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Provider_credentials_without_an_identity_send_nothing()
    {
        using var scene = new LoginScene(service);
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.Controller.Authenticate(new CustomAuthCredentials { UserName = "someone", authenticationType = AuthenticationType.Google });
        // UniqueID was left unset. No frame is stepped in between, so the refusal has to happen
        // inside Authenticate itself.
        Assert.Null(scene.Controller.CustomAuthCredentials);
        Assert.False(scene.LoadingShows);
    }
}
