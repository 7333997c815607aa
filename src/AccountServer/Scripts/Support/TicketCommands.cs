/*
 * Implements the support tickets for two sides. Player commands first resolve the signed-in
 * account through TicketAccess.PlayerAsync and work on that account's ticket; staff commands first
 * pass TicketAccess.StaffAsync and reach the open tickets of all players. Replies are plain text
 * cut into fields by "|" and into records by the ticket separator, so texts are checked with
 * ListSafe before they are stored.
 */
using System.Globalization;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Staff;
using AccountServer.Storage;

namespace AccountServer.Scripts.Support;

/// <summary>A player opens a ticket with <c>title</c> and <c>content</c>; one open ticket at a time.</summary>
public sealed class SubmitTicketCommand(IAccountStore store, TicketAccess access, TimeProvider time)
    : SupportCommand(CommandCodes.Support.SubmitTicket)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var player = await access.PlayerAsync(request);
        var title = TicketAccess.ListSafe(request, FormFieldNames.Title);
        var message = TicketAccess.ListSafe(request, FormFieldNames.Content);
        // The store reports an already open ticket by returning null, which becomes a 409; the
        // rule is applied in that one call, not by a separate lookup here.
        return await store.Tickets.OpenAsync(player.Id, title, message, time.GetUtcNow()) is null
            ? AccountReply.Text("You already have an open ticket.", StatusCodes.Status409Conflict)
            : AccountReply.Success();
    }
}

/// <summary>The player's open ticket as "reply|message|reply text|id"; any other text means he has none.</summary>
public sealed class CheckTicketCommand(IAccountStore store, TicketAccess access) : SupportCommand(CommandCodes.Support.ChangeTicket)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var player = await access.PlayerAsync(request);
        var ticket = await store.Tickets.FindOpenAsync(player.Id);
        // A ticket not answered yet still yields four fields: an empty reply leaves nothing
        // between two bars, so the id stays last.
        return ticket is null
            ? AccountReply.Text("No open ticket.")
            : AccountReply.Text(string.Join('|', ReplyMarkers.OpenTicket, ticket.Message, ticket.Reply, Id(ticket)));
    }

    /// <summary>
    /// Shared with ListTicketsCommand; the invariant culture keeps the id's form independent of the
    /// server's locale.
    /// </summary>
    internal static string Id(Ticket ticket) => ticket.Id.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The player closes his own ticket <c>id</c>.</summary>
public sealed class CloseTicketCommand(IAccountStore store, TicketAccess access) : SupportCommand(CommandCodes.Support.CloseTicket)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var player = await access.PlayerAsync(request);
        // The player's id goes along with the ticket id, so another player's ticket gives the same
        // 409 as one that does not exist.
        return await store.Tickets.CloseAsync(request.Long(FormFieldNames.Id), player.Id)
            ? AccountReply.Success()
            : AccountReply.Text("You have no open ticket with this id.", StatusCodes.Status409Conflict);
    }
}

/// <summary>Staff: every open ticket as "title|message|reply|id|user" records joined by "&amp;&amp;".</summary>
public sealed class ListTicketsCommand(IAccountStore store, TicketAccess access) : SupportCommand(CommandCodes.Support.GetTickets)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        // The returned member is not needed; the call matters because it throws for a caller who
        // is not staff.
        await access.StaffAsync(request);
        var tickets = await store.Tickets.ListOpenAsync();
        // Two tickets give "title|message|reply|7|user&&title|message|reply|8|user"; with none
        // open the reply is an empty text.
        return AccountReply.Text(string.Join(ReplyMarkers.TicketSeparator, tickets.Select(t =>
            string.Join('|', t.Title, t.Message, t.Reply, CheckTicketCommand.Id(t), t.User))));
    }
}

/// <summary>Staff: answers the open ticket <c>id</c> with <c>reply</c>.</summary>
public sealed class ReplyTicketCommand(IAccountStore store, TicketAccess access, StaffAudit audit)
    : SupportCommand(CommandCodes.Support.ReplyTicket)
{
    public override async Task<AccountReply> RunAsync(AccountRequest request)
    {
        var member = await access.StaffAsync(request);
        var id = request.Long(FormFieldNames.Id);
        var reply = TicketAccess.ListSafe(request, FormFieldNames.Reply);
        // Returns the id of the player who owns the ticket, or null when no open ticket matches;
        // null ends the command before the audit, so only stored replies are recorded.
        var playerId = await store.Tickets.ReplyAsync(id, reply);
        if (playerId is null) return AccountReply.Text("No open ticket has this id.", StatusCodes.Status409Conflict);
        var player = await store.Accounts.FindByIdAsync(playerId.Value);
        // The player is loaded just for this entry, which names the ticket as "#7" for id 7.
        await audit.RecordAsync(member, "reply ticket", player, $"#{id.ToString(CultureInfo.InvariantCulture)}");
        return AccountReply.Success();
    }
}
