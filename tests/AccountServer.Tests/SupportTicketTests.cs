/*
 * Follows support tickets from a player's submission through the staff reply to closing, and
 * checks who may see or touch them. Players and staff act through their own clients, and the
 * replies are split by hand because they are plain text with bars between fields and a double
 * ampersand between list rows. The service is shared with other tests, so a ticket is found by its
 * player's nick or its id and never by its place in the list.
 */
using System.Net;
using AccountServer.Tests.Infrastructure;
using static AccountServer.Tests.Infrastructure.StaffOperations;

namespace AccountServer.Tests;

public sealed class SupportTicketTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite(EncryptionModes.Off), OnPostgres(EncryptionModes.Off)]
    public async Task A_ticket_goes_from_submit_to_reply_to_close(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var moderator = await service.NewStaffAsync(Moderator);

        Assert.True((await p.Client.SubmitTicketAsync(p.Nick, "Lost coins", "My coins went away")).IsSuccess);
        // A player can have one open ticket at a time, so the second is a conflict.
        Assert.Equal(HttpStatusCode.Conflict, (await p.Client.SubmitTicketAsync(p.Nick, "Again", "A second ticket")).Status);
        var waiting = (await p.Client.CheckTicketAsync(p.Nick)).Raw.Split('|');
        // The fields are the word reply, the player's message, the staff answer and the ticket id.
        // The answer stays empty until staff have written one.
        Assert.Equal(["reply", "My coins went away", ""], waiting[..3]);
        var id = long.Parse(waiting[3]);

        // The nick is the last field of a row, so matching the end of the row finds this player's
        // ticket among those of other tests.
        var listed = (await moderator.Client.ListTicketsAsync()).Raw.Split("&&").Single(r => r.EndsWith("|" + p.Nick));
        Assert.Equal($"Lost coins|My coins went away||{id}|{p.Nick}", listed);
        Assert.True((await moderator.Client.ReplyTicketAsync(id, "Coins given back")).IsSuccess);
        var audit = await service.Store.StaffLog.LatestAsync(50);
        // The player is known by nick in the ticket requests, but the log names the target by
        // account name.
        Assert.Contains(audit, entry => entry.Action == "reply ticket" && entry.Actor == moderator.Nick && entry.Target == p.Name);
        Assert.Equal($"reply|My coins went away|Coins given back|{id}", (await p.Client.CheckTicketAsync(p.Nick)).Raw);

        Assert.True((await p.Client.CloseTicketAsync(p.Nick, id)).IsSuccess);
        // Once closed, the ticket disappears for the player and from the staff list, and a late
        // answer to its id is a conflict.
        Assert.DoesNotContain("reply", (await p.Client.CheckTicketAsync(p.Nick)).Raw);
        Assert.DoesNotContain("|" + p.Nick, (await moderator.Client.ListTicketsAsync()).Raw);
        Assert.Equal(HttpStatusCode.Conflict, (await moderator.Client.ReplyTicketAsync(id, "Late")).Status);
    }

    [Fact]
    public async Task A_player_sees_and_closes_only_his_own_ticket()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var owner = await service.NewPlayerAsync();
        var other = await service.NewPlayerAsync();
        await owner.Client.SubmitTicketAsync(owner.Nick, "Help me", "Cannot join rooms");
        var id = long.Parse((await owner.Client.CheckTicketAsync(owner.Nick)).Raw.Split('|')[3]);

        // Asking under another player's nick is forbidden outright. Closing under one's own nick
        // with a foreign ticket id gets past that check and fails as a conflict, because the
        // ticket is not that player's.
        Assert.Equal(HttpStatusCode.Forbidden, (await other.Client.CheckTicketAsync(owner.Nick)).Status);
        Assert.DoesNotContain("Cannot join", (await other.Client.CheckTicketAsync(other.Nick)).Raw);
        Assert.Equal(HttpStatusCode.Conflict, (await other.Client.CloseTicketAsync(other.Nick, id)).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await other.Client.ListTicketsAsync()).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await other.Client.ReplyTicketAsync(id, "Answered by a player")).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.NewClient().SubmitTicketAsync(owner.Nick, "Spoof", "Sent without a session")).Status);
        // The two bars at the end enclose an empty answer: the owner's ticket is still open and
        // the refused reply was not stored.
        Assert.StartsWith("reply|Cannot join rooms||", (await owner.Client.CheckTicketAsync(owner.Nick)).Raw);
    }

    /// <summary>
    /// A bar separates fields and a double ampersand separates rows. With the title Bad|title, a
    /// list row would have one field too many and the id would be read from the wrong place. A
    /// blank title is refused as well.
    /// </summary>
    [Theory]
    [InlineData("Bad|title", "A long enough message")]
    [InlineData("Bad&&title", "A long enough message")]
    [InlineData("A title", "message | with a bar")]
    [InlineData(" ", "A long enough message")]
    public async Task Texts_that_would_break_the_ticket_list_are_refused(string title, string content)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var p = await service.NewPlayerAsync();

        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SubmitTicketAsync(p.Nick, title, content)).Status);
        // Makes sure that the refused text was not stored in spite of the error.
        Assert.DoesNotContain("reply", (await p.Client.CheckTicketAsync(p.Nick)).Raw);
    }
}
