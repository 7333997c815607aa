/*
 * Drives the player's support window through three requests that share Post: Check looks for an
 * open ticket after login, Send submits a new one, and CloseTicket closes the answered one. Awake
 * locks the buttons and shows the login block, which OnLogin hides. Post sets sending and the
 * loading indicator while a request runs, and passes the body to the caller's handler only if
 * there was no error. ShowTicket displays the ticket for both Check and Send, and Show slides the
 * window in or out.
 */
using System.Collections;
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.AccountUi;

namespace KVAR.Admin;

/// <summary>
/// The player's side of support in the sign-in scene: a window that slides in from the side, to send one ticket,
/// see the staff's reply and close the ticket once it is answered.
/// </summary>
public class zt_UserSupport : zt_NimboProBase
{
    private const string AwaitingReply = "AWAITING FOR REPLY...";

    /// <summary>
    /// Both the distance of the slide and the X position at which the window counts as closed; 0 is
    /// open.
    /// </summary>
    public float WindowSize = 141;
    public float ShowSpeed = 100;
    public Behaviour?[] disableOnOpen = [];
    public GameObject? LoginBlock, ReplyWindow, Loading;
    public InputField? TitleInput, ContentInput;
    public Button? SummitButton, CloseButton;
    public Label? MessageText, ReplyText;
    public UIRect? WindowTransform;
    public zt_NimboPro? NimboPro;
    public bool sending;
    /// <summary>
    /// Set by Check from the service's reply and sent by CloseTicket. Send does not set it, but it
    /// also leaves the close button off until a later Check finds an answer.
    /// </summary>
    public int PendingReplyID;
    public bool ShowWindow;

    private Routine? slide;

    protected override void Awake()
    {
        NimboPro = zt_NimboPro.Instance;
        LoginBlock?.SetActive(true);
        ReplyWindow?.SetActive(false);
        Loading?.SetActive(false);
        SetUsable(SummitButton, false);
        SetUsable(CloseButton, false);
    }

    public void OnLogin()
    {
        LoginBlock?.SetActive(false);
        Check();
    }

    public void OnLogOut() => LoginBlock?.SetActive(true);

    /// <summary>
    /// Needs at least 3 characters of title and 8 of content: "Bug" with "No sound" just passes. A
    /// missing input counts as length 0.
    /// </summary>
    public void CheckTexts() =>
        SetUsable(SummitButton, (TitleInput?.Text.Length ?? 0) > 2 && (ContentInput?.Text.Length ?? 0) > 7);

    public void Send()
    {
        var title = TitleInput?.Text ?? "";
        var message = ContentInput?.Text ?? "";
        // The sending flag also covers the requests of Check and CloseTicket, so a ticket cannot
        // go out while one of those is under way.
        if (sending || DataBase == null || zt_DataBase.LocalLoggedUser == null || title.Length == 0 || message.Length == 0) return;
        var form = PlayerForm();
        form.AddField(FormFieldNames.Title, zt_DataBaseUtils.SanitazeString(title));
        form.AddField(FormFieldNames.Content, zt_DataBaseUtils.SanitazeString(message));
        Post(form, DBCommands.SUPPORT_SUBMIT_TICKET, body =>
        {
            if (!body.Contains(ReplyMarkers.Success, StringComparison.Ordinal))
            {
                Log.Warning(body);
                return;
            }
            NimboPro?.SetLogText("Summited!");
            ShowTicket(message, "");
        });
    }

    public void CloseTicket()
    {
        SetUsable(CloseButton, false);
        var form = PlayerForm();
        form.AddField(FormFieldNames.Id, PendingReplyID);
        Post(form, DBCommands.SUPPORT_CLOSE_TICKET, body =>
        {
            if (!body.Contains(ReplyMarkers.Success, StringComparison.Ordinal))
            {
                Log.Warning(body);
                return;
            }
            NimboPro?.SetLogText("Close ticket!");
            ReplyWindow?.SetActive(false);
        });
    }

    public void Show()
    {
        ShowWindow = !ShowWindow;
        // Stops the earlier slide first, so that two routines do not pull the window in opposite
        // directions.
        StopRoutine(slide);
        slide = StartRoutine(Slide(ShowWindow));
        foreach (var component in disableOnOpen) if (component != null) component.Enabled = !ShowWindow;
    }

    private void Check()
    {
        if (zt_DataBase.LocalLoggedUser == null) return;
        Post(PlayerForm(), DBCommands.SUPPORT_CHANGE_TICKET, body =>
        {
            var fields = body.Split('|');
            // Split returns at least one part, so fields[0] exists even for an empty body. An open
            // ticket needs four: marker, message, reply and id.
            if (!fields[0].Contains(ReplyMarkers.OpenTicket, StringComparison.Ordinal) || fields.Length < 4) return;
            ShowTicket(fields[1], fields[2]);
            PendingReplyID = zt_DataBaseUtils.ToInt(fields[3]);
        });
    }

    // The window of an open ticket: the reply once staff have answered, otherwise the wait, and closing only after an answer.
    private void ShowTicket(string message, string reply)
    {
        if (MessageText != null) MessageText.Text = message;
        if (ReplyText != null) ReplyText.Text = reply.Length == 0 ? AwaitingReply : reply;
        SetUsable(CloseButton, reply.Length > 0);
        ReplyWindow?.SetActive(true);
    }

    private static RequestForm PlayerForm() => SupportForms.Start(zt_DataBase.LocalLoggedUser?.NickName ?? "");

    private void Post(RequestForm form, int command, Action<string> onBody)
    {
        Loading?.SetActive(true);
        // Turned off here and not turned on again when the request ends; CheckTexts does that when
        // it next runs.
        SetUsable(SummitButton, false);
        sending = true;
        WebRequest.POST(SupportForms.URL, SupportForms.Finish(form, command), result =>
        {
            if (result.isError) Log.Error(result.ErrorText);
            else onBody(result.RawText);
            sending = false;
            Loading?.SetActive(false);
        });
    }

    private IEnumerator Slide(bool open)
    {
        if (WindowTransform == null) yield break;
        var target = open ? 0f : WindowSize;
        var position = WindowTransform.AnchoredPosition;
        while (open ? position.X > 0 : position.X < WindowSize)
        {
            // With the default speed this is 100 * 10 = 1000 units per second, so the default 141
            // units take about 0.14 seconds.
            position.X += (open ? -1 : 1) * Time.DeltaTime * ShowSpeed * 10;
            WindowTransform.AnchoredPosition = position;
            yield return null;
            position = WindowTransform.AnchoredPosition;
        }
        // The last step can overshoot; this puts the window exactly on 0 or WindowSize.
        WindowTransform.AnchoredPosition = position with { X = target };
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button != null) button.Interactable = usable;
    }
}
