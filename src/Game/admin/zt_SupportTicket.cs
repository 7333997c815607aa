/*
 * Keeps the ticket it was given by GetInfo and, when selected, passes itself to the manager, which
 * reads cacheInfo and later destroys the answered row.
 */
using Engine;
using Engine.UI;

namespace KVAR.Admin;

/// <summary>One row of the staff ticket list.</summary>
public class zt_SupportTicket : Behaviour
{
    public Label? TitleText;
    public Ticket cacheInfo = new();
    public zt_SupportTicketManager? Manager;

    public void GetInfo(Ticket info, zt_SupportTicketManager ma)
    {
        cacheInfo = info;
        Manager = ma;
        if (TitleText != null) TitleText.Text = info.Title + "  <color=#8A93A6>(" + info.User + ")</color>";
    }

    public void Select() => Manager?.SelectTicket(this);
}
