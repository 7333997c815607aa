/*
 * Builds the players' support window and the tab that opens it, and ties both to one
 * zt_UserSupport component. Build makes the panel inactive, adds the component, hands it the form,
 * reply card, cover and loading ring as they are created, and then activates it. From there the
 * component is driven by text changes, button clicks and the controller's login and logout events.
 * The tab is a child of the canvas, not of the window, so it stays in reach while the window is
 * off screen.
 */
using Engine;
using Engine.UI;
using KVAR.AccountUi;
using KVAR.AccountUi.Views;
using KVAR.Admin;

namespace KVAR.Admin.Views;

/// <summary>
/// The players' support window of the sign-in scene: a tab on the right edge that slides the window in, with the
/// new-ticket form, the open ticket's reply and its close button.
/// </summary>
public static class SupportWindowBuilder
{
    private const float Width = 560;
    private const float Height = 620;

    private static UITheme Theme => UIBuilder.Theme;

    public static zt_UserSupport Build(Canvas canvas, zt_NimboPro controller)
    {
        var window = UIBuilder.Panel(canvas, "Support Window", Theme.Surface, 14);
        window.OutlineColor = Theme.Border;
        window.OutlineThickness = 1;
        window.Rect.Place(UIAnchor.Right, -24, 0, Width, Height);
        window.Rect.Pivot = UIAnchor.Right;
        UIBuilder.Column(window, spacing: 14, padding: new UIPadding(28, 24, 28, 24));
        // Inactive before the component is added, so that its start-up methods wait until the
        // references below are set.
        window.GameObject.SetActive(false);
        var support = window.GameObject.AddComponent<zt_UserSupport>();
        support.WindowTransform = window.Rect;
        // The distance to slide: 560 + 48 = 608.
        support.WindowSize = Width + 48;
        // Replaces the resting offset of -24 with the hidden position. The pivot is the right
        // edge, so at 608 that edge lies 608 past the canvas and the left edge 608 - 560 = 48 past
        // it, which leaves nothing in view.
        window.Rect.AnchoredPosition = new System.Numerics.Vector2(support.WindowSize, 0);
        UIBuilder.Label(window, "Support", Theme.HeadingFontSize + 4, bold: true);
        UIBuilder.Muted(window, "Tell us what went wrong; staff answer here.");
        support.TitleInput = Field(window, "Title (3 characters or more)");
        support.ContentInput = Field(window, "Message (8 characters or more)");
        // Both fields call the same check, and the new text is dropped because CheckTexts takes no
        // argument.
        support.TitleInput.OnValueChanged.AddListener(_ => support.CheckTexts());
        support.ContentInput.OnValueChanged.AddListener(_ => support.CheckTexts());
        support.SummitButton = UIBuilder.Button(window, "SEND TICKET", support.Send);
        UIBuilder.Prefer(support.SummitButton, height: Theme.ControlHeight);
        BuildReply(window, support);
        // Made after the form and the reply card, so as a later sibling it is drawn over them. The
        // loading ring follows and lies above the cover.
        support.LoginBlock = Cover(window, "Sign in to send a ticket.");
        support.Loading = LoginOverlays.Ring(window, 36, 5).GameObject;
        // Takes the ring out of the column; otherwise the layout would give it a row of its own
        // and override the corner position set next.
        UIBuilder.Prefer(support.Loading, width: 36, height: 36).IgnoreLayout = true;
        support.Loading.GetComponent<UIRect>()!.Place(UIAnchor.TopRight, -28, 28, 36, 36);
        window.GameObject.SetActive(true);
        Tab(canvas, support);
        // The window learns of sign-in and sign-out through these events, so Build has to run
        // before the controller raises them.
        controller.OnLogin += support.OnLogin;
        controller.OnLogOut += support.OnLogOut;
        return support;
    }

    /// <summary>
    /// Hands the component the two labels, the close button and the card itself. The labels start
    /// empty and take their text at run time.
    /// </summary>
    private static void BuildReply(Image window, zt_UserSupport support)
    {
        var reply = UIBuilder.Panel(window, "Ticket", Theme.SurfaceRaised, 10);
        UIBuilder.Column(reply, spacing: 8, padding: new UIPadding(18, 14, 18, 14));
        UIBuilder.Prefer(reply, height: 250);
        UIBuilder.Label(reply, "<b>Your ticket</b>", Theme.BodyFontSize);
        support.MessageText = UIBuilder.Label(reply, "", Theme.SmallFontSize + 2, TextAlignment.TopLeft, Theme.TextMuted);
        UIBuilder.Prefer(support.MessageText, height: 60);
        support.ReplyText = UIBuilder.Label(reply, "", Theme.BodyFontSize, TextAlignment.TopLeft, Theme.Accent);
        UIBuilder.Prefer(support.ReplyText, height: 60);
        support.CloseButton = UIBuilder.Button(reply, "CLOSE TICKET", support.CloseTicket, ButtonStyle.Secondary);
        support.ReplyWindow = reply.GameObject;
    }

    /// <summary>
    /// Caps title and message alike at 200 characters. The minimum lengths appear here just as
    /// placeholder text; this method enforces none.
    /// </summary>
    private static InputField Field(Image window, string placeholder)
    {
        var input = UIBuilder.Input(window, placeholder, characterLimit: 200);
        UIBuilder.Prefer(input, height: Theme.ControlHeight);
        return input;
    }

    /// <summary>
    /// Covers the window with a notice. It ignores the column and stretches over the whole panel,
    /// and its corner radius of 14 equals the panel's, so no corner sticks out.
    /// </summary>
    private static GameObject Cover(Image window, string text)
    {
        var cover = UIBuilder.Image(window, Theme.Backdrop, "Sign-in Cover");
        UIBuilder.Prefer(cover).IgnoreLayout = true;
        cover.Rect.Stretch();
        cover.CornerRadius = 14;
        UIBuilder.Label(cover, text, Theme.BodyFontSize, TextAlignment.MiddleCenter).Rect.Stretch();
        return cover.GameObject;
    }

    private static void Tab(Canvas canvas, zt_UserSupport support)
    {
        var tab = UIBuilder.Button(canvas, "SUPPORT", support.Show, ButtonStyle.Secondary, name: "Support Tab");
        tab.Rect.Place(UIAnchor.BottomRight, -24, -24, 200, Theme.ControlHeight);
    }
}
