using System.Globalization;
using Account.Protocol;
using KVAR.Account;

namespace KVAR.Lobby.Friends;

/// <summary>
/// The account service's friends requests: the id envelope in the clear, the command, the other player's nick.
/// Every answer comes back as one line a player can read when it is not a success.
/// </summary>
public class zt_FriendsClient : zt_NimboProBase
{
    public const string Unreachable = "The friends service cannot be reached; try again in a moment.";
    public const string Unreadable = "The friends service gave an answer the game cannot read.";

    /// <summary>The lists, or null with the reason.</summary>
    public void List(Action<FriendLists?, string> done) => Post(CommandCodes.Friends.List, null, null, (ok, text) =>
    {
        if (!ok)
        {
            done(null, text);
            return;
        }
        var lists = NimboJson.TryRead<FriendLists>(text);
        done(lists, lists == null ? Unreadable : "");
    });

    /// <summary>A change about the player of <paramref name="nick"/>; success with the reply's text, or the reason it failed.</summary>
    public void Send(int command, string nick, Action<bool, string> done, string? room = null) => Post(command, nick, room, done);

    private void Post(int command, string? nick, string? room, Action<bool, string> done)
    {
        var user = zt_DataBase.LocalLoggedUser;
        if (user == null)
        {
            done(false, "Sign in to keep a friends list.");
            return;
        }
        var id = user.ID.ToString(CultureInfo.InvariantCulture);
        var form = new RequestForm();
        form.AddField(FormFieldNames.Hash, zt_DataBaseUtils.CreateSecretHash(id));
        form.AddField(FormFieldNames.Id, id);
        form.AddField(FormFieldNames.LongCommand, command);
        form.AddField(FormFieldNames.SessionId, zt_DataBaseUtils.GetSessionID);
        if (nick != null) form.AddField(FormFieldNames.Nick, nick);
        if (room != null) form.AddField(FormFieldNames.Room, room);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Friends), form, result => done(Succeeded(result), TextOf(result)));
    }

    private static bool Succeeded(NimboResult result) => result.resultState == NimboResult.Status.Success;

    private static string TextOf(NimboResult result)
    {
        if (Succeeded(result)) return result.Text;
        if (result.WWW.Outcome == Engine.HttpOutcome.Success) return Unreadable;
        if (result.WWW.Outcome != Engine.HttpOutcome.ProtocolError) return Unreachable;
        // The service's refusals are one readable line; a body-less or unavailable answer is not.
        var text = result.RawText.Trim();
        return text.Length == 0 || text.Contains('\n') || result.HTTPCode >= 500 ? Unreachable : text;
    }
}
