/*
 * Follows one support ticket between its two ends: the player's support window in the sign-in
 * scene and the ticket list in the staff scene. The fixture makes new accounts admins, so the same
 * account can write the ticket and then answer it. The game is restarted after the reply, and a
 * new sign-in shows that the answer comes back from the service and can be closed. Support and
 * Rows fetch the current objects of each scene on demand.
 */
using Engine;
using Game.Tests.AccountUi;
using KVAR.AccountUi;
using KVAR.Admin;
using KVAR.Admin.Views;
using KVAR.Scenes;

namespace Game.Tests.Admin;

/// <summary>A ticket from the sign-in scene's support window to the staff scene's reply and back to its close.</summary>
public sealed class SupportTicketSceneTests(AdminServiceFixture service) : IClassFixture<AdminServiceFixture>
{
    [Fact]
    public void A_ticket_goes_from_submit_to_a_staff_reply_to_its_close()
    {
        using var scene = new LoginScene(service);
        AdminPanelView staff = null!;
        // Registered before the admin button loads the scene by name; staff remains null until the
        // builder has run, which the later wait allows for.
        SceneManager.Register(AdminPanelSceneBuilder.SceneName, 90, _ => staff = AdminPanelSceneBuilder.Build());
        scene.WaitForWindow(LoginWindows.SignIn);
        var player = scene.RegisterVerifyAndSignIn();
        var support = Support();
        scene.WaitFor(() => !support.sending, "the ticket check");
        Assert.False(support.LoginBlock!.ActiveSelf);
        Assert.False(support.ReplyWindow!.ActiveSelf);

        support.Show();
        scene.WaitFor(() => support.WindowTransform!.AnchoredPosition.X == 0, "the window to slide in");
        // A title of two letters is too short, so submitting stays off even with content filled
        // in.
        support.TitleInput!.Text = "Lo";
        support.ContentInput!.Text = "Coins gone";
        Assert.False(support.SummitButton!.Interactable);
        // The bar separates fields in a ticket record. The staff list must later show "Lostcoins",
        // which proves that it was removed on the way.
        support.TitleInput.Text = "Lost|coins";
        Assert.True(support.SummitButton.Interactable);
        support.Send();
        scene.WaitFor(() => scene.Message == "Summited!", "the submit");
        Assert.Equal("AWAITING FOR REPLY...", support.ReplyText!.Text);
        // Closing is possible only once staff have replied, so the button stays off here and is on
        // after the second sign-in.
        Assert.False(support.CloseButton!.Interactable);

        scene.Click(scene.View.Account.AdminPanelButton);
        scene.WaitFor(() => staff is { Windows.CurrentWindow: 0 }, "the staff scene");
        staff.Windows.OpenWindow("tickets");
        scene.WaitFor(() => Rows(staff).Any(row => row.cacheInfo.User == player.Nick), "the ticket list");
        // Single also proves that submitting once created exactly one ticket for this player.
        var ticket = Rows(staff).Single(row => row.cacheInfo.User == player.Nick);
        Assert.Equal("Lostcoins", ticket.cacheInfo.Title);
        ticket.Select();
        Assert.Equal("Reply...", staff.Tickets.ReplyInput!.Text);
        staff.Tickets.ReplyInput.Text = "Coins are back";
        staff.Tickets.Reply();
        scene.WaitFor(() => staff.Tickets.CurrentTicket == null, "the reply");
        // Gives the list two frames to drop the answered row before it is searched.
        scene.Host.StepFrames(2);
        Assert.DoesNotContain(Rows(staff), row => row.cacheInfo.User == player.Nick);

        scene.Restart();
        scene.WaitForWindow(LoginWindows.SignIn);
        scene.SignIn(player.Name, LoginScene.Password);
        scene.WaitForWindow(LoginWindows.AccountSummary);
        // The restart rebuilt the scene, so the earlier support object is no longer the one on
        // screen and must be looked up again.
        support = Support();
        scene.WaitFor(() => support.ReplyWindow!.ActiveSelf, "the answered ticket");
        Assert.Equal("Coins are back", support.ReplyText!.Text);
        Assert.True(support.CloseButton!.Interactable);
        support.CloseTicket();
        scene.WaitFor(() => scene.Message == "Close ticket!", "the close");
        Assert.False(support.ReplyWindow!.ActiveSelf);
    }

    private static zt_UserSupport Support() => EngineObject.FindFirstObjectByType<zt_UserSupport>(includeInactive: true)!;

    /// <summary>
    /// The pool is null until the list is first filled, which counts as no rows. Entries that
    /// convert to false are dropped before a component is asked of them.
    /// </summary>
    private static IEnumerable<zt_SupportTicket> Rows(AdminPanelView staff) =>
        (staff.Tickets.ticketRows.poolList ?? []).Where(row => row).Select(row => row.GetComponent<zt_SupportTicket>()!);
}
