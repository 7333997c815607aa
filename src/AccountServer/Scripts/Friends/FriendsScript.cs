using Account.Protocol;
using AccountServer.Requests;

namespace AccountServer.Scripts.Friends;

/// <summary>
/// Friends and invitations. Fields come in the clear; every request carries the id envelope, so a player reads and
/// changes only his own friendships, and the other player is named by nick.
/// </summary>
public sealed class FriendsScript(IEnumerable<IScriptCommand> commands)
    : CommandScript(ScriptNames.Friends, FormFieldNames.LongCommand, FieldEncoding.Clear, commands);

/// <summary>A command of the friends script; the client reads its replies as raw text.</summary>
public abstract class FriendCommand(int code) : ScriptCommand(ScriptNames.Friends, code, encryptsReply: false);
