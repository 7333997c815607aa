using Account.Protocol;
namespace AccountServer.Scripts.Account;

/// <summary>
/// A command of the account script. Most of their replies are read raw by the client, so they stay plain
/// even with encryption on; a command the client reads through its decrypting result says so.
/// </summary>
public abstract class AccountCommand(int code, bool encryptsReply = false)
    : ScriptCommand(ScriptNames.Account, code, encryptsReply);
