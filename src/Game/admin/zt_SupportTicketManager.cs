/*
 * Loads support tickets, lists them as rows and sends the staff's answers. LoadTickets posts the
 * query, Parse turns the reply text into tickets, and ShowTickets makes a row for each. A row's
 * Select calls SelectTicket, which stores it in CurrentTicket and opens the detail view; Reply
 * then posts the answer for that row. Once the service confirms, Answered removes the row and
 * resets the selection.
 */
using Account.Protocol;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Ui;

namespace KVAR.Admin;

/// <summary>The staff side of support: the list of open tickets, the detail of the one selected, and the reply to it.</summary>
public class zt_SupportTicketManager : zt_NimboProBase
{
    public GameObject? TicketViewUI;
    public GameObject? TicketTemplate;
    public Transform? TicketsPanel;

    /// <summary>Makes the rows under <see cref="TicketsPanel"/> in the look of <see cref="TicketTemplate"/>.</summary>
    public UIListHandler ticketRows = new() { PoolList = false };
    public Label? MessageText, TitleText, NameText;
    public InputField? ReplyInput;
    public zt_SupportTicket? CurrentTicket;

    protected override void Start()
    {
        TicketViewUI?.SetActive(false);
        LoadTickets();
    }

    /// <summary>Fetches the list again; the rows of an earlier load go first, so no ticket shows twice.</summary>
    public void LoadTickets()
    {
        var form = SupportForms.Finish(SupportForms.Start(SupportForms.StaffName), DBCommands.SUPPORT_GET_TICKETS);
        WebRequest.POST(SupportForms.URL, form, result =>
        {
            if (result.isError)
            {
                Log.Error(result.ErrorText);
                return;
            }
            // Reached only when the request succeeds, so a failed reload leaves the rows already
            // shown in place.
            ShowTickets(Parse(result.RawText));
        });
    }

    /// <summary>
    /// Records are split by TicketSeparator and fields by a bar, in the order title, message,
    /// reply, id, user: "Lost key|Help||42|Ann" gives ticket 42 from Ann with an empty reply.
    /// Records under 3 characters or with fewer than 5 fields are skipped, so an empty body gives
    /// an empty list.
    /// </summary>
    public static List<Ticket> Parse(string body) =>
        body.Split(ReplyMarkers.TicketSeparator)
            .Where(record => record.Length >= 3)
            .Select(record => record.Split('|'))
            .Where(fields => fields.Length >= 5)
            .Select(fields => new Ticket
            {
                Title = fields[0], Message = fields[1], Reply = fields[2], ID = zt_DataBaseUtils.ToInt(fields[3]), User = fields[4],
            })
            .ToList();

    private void ShowTickets(List<Ticket> tickets)
    {
        ticketRows.Clear();
        foreach (var ticket in tickets) ticketRows.InstatiateAndGet<zt_SupportTicket>()?.GetInfo(ticket, this);
        TicketTemplate?.SetActive(false);
    }

    public void SelectTicket(zt_SupportTicket ticket)
    {
        CurrentTicket = ticket;
        var info = ticket.cacheInfo;
        SetText(MessageText, info.Message);
        SetText(TitleText, info.Title);
        SetText(NameText, info.User);
        if (ReplyInput != null) ReplyInput.Text = info.Reply.Length > 0 ? info.Reply : "Reply...";
        TicketViewUI?.SetActive(true);
    }

    public void Reply()
    {
        var text = ReplyInput?.Text ?? "";
        if (CurrentTicket == null || text.Length == 0) return;
        // Kept in a local because CurrentTicket may change before the service replies; the
        // callback must remove the row that was answered.
        var ticket = CurrentTicket;
        var form = SupportForms.Start(SupportForms.StaffName);
        form.AddField(FormFieldNames.Id, ticket.cacheInfo.ID);
        form.AddField(FormFieldNames.Reply, SanitazeText(text));
        WebRequest.POST(SupportForms.URL, SupportForms.Finish(form, DBCommands.SUPPORT_REPLY_TICKET), result =>
        {
            // A request that went through can still be refused: without the success marker the
            // body is logged and the row stays.
            if (result.isError) Log.Error(result.ErrorText);
            else if (!result.RawText.Contains(ReplyMarkers.Success, StringComparison.Ordinal)) Log.Warning(result.RawText);
            else Answered(ticket);
        });
    }

    public string SanitazeText(string input) => zt_DataBaseUtils.SanitazeString(input);

    private void Answered(zt_SupportTicket ticket)
    {
        // Taken out of the list before it is destroyed, so poolList keeps no reference to a
        // destroyed row.
        ticketRows.poolList?.Remove(ticket.GameObject);
        Destroy(ticket.GameObject);
        CurrentTicket = null;
        if (ReplyInput != null) ReplyInput.Text = "";
        SetText(MessageText, "");
        SetText(TitleText, "");
        SetText(NameText, "");
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
