using Account.Protocol;
using Engine;
using KVAR.Account;

namespace KVAR.Results;

/// <summary>Asks the account service for the ticket of the round the signed-in player starts now.</summary>
public static class MatchTicketRequest
{
    /// <summary>Reports the ticket, or none when nobody is signed in or the service gave none.</summary>
    public static void Send(Action<MatchTicket?> done)
    {
        var store = zt_DataBase.Instance;
        if (!zt_DataBase.IsUserLogged || store == null)
        {
            done(null);
            return;
        }
        var form = store.CreateForm(FormHashParm.Name, true);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.Id, store.LocalUser!.ID);
        zt_DataBaseUtils.AddSecureField(form, FormFieldNames.ShortCommand, CommandCodes.DataBase.IssueMatchTicket);
        store.WebRequest.POST(store.DataBaseURL, form, result => done(Read(result)));
    }

    private static MatchTicket? Read(NimboResult result)
    {
        if (result.isError || result.resultState != NimboResult.Status.Success)
        {
            result.Print(true);
            return null;
        }
        return ReplyLines.Parse(result.Text).TryGetValue(MatchTicketLines.Ticket, out var ticket) && ticket.Length > 0
            ? new MatchTicket(ticket, Time.ElapsedTime)
            : null;
    }
}
