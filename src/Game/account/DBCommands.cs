/*
 * Gives the command numbers in CommandCodes a second, flat set of names, with a prefix for each
 * nested class they come from. No number is written here, so a changed code is changed in
 * CommandCodes and these names follow. Being constants, the values are copied into the calling
 * code when it is compiled, so an assembly that uses them must be rebuilt after such a change.
 */
using Account.Protocol;

namespace KVAR.Account;

/// <summary>The command codes under their game-side names; the values live with the service's wire format.</summary>
public static class DBCommands
{
    /// <summary>
    /// This group has no name for ReadAccount; AccountRefresh takes that code from
    /// CommandCodes.DataBase directly.
    /// </summary>
    public const int DATABASE_UPDATE_ASSOC_VALUES = CommandCodes.DataBase.UpdateAssocValues;
    public const int DATABASE_UPDATE_USER_IP = CommandCodes.DataBase.UpdateUserIp;
    public const int DATABASE_UPDATE_USER_PLAY_TIME = CommandCodes.DataBase.UpdateUserPlayTime;
    public const int DATABASE_CHECK_IF_USER_EXIST = CommandCodes.DataBase.CheckIfUserExist;
    public const int DATABASE_UPDATE_USER_COINS = CommandCodes.DataBase.UpdateUserCoins;
    public const int DATABASE_SAVE_COINS_PURCHASE = CommandCodes.DataBase.SaveCoinsPurchase;
    /// <summary>
    /// Not to be mixed up with ADMIN_UPDATE_VALUES, which comes from the Admin group.
    /// </summary>
    public const int DATABASE_UPDATE_VALUE = CommandCodes.DataBase.UpdateValue;

    public const int ACCOUNT_CHANGE_PASSWORD = CommandCodes.Account.ChangePassword;
    public const int ACCOUNT_CHANGE_PASSWORD_VERIFICATION = CommandCodes.Account.ChangePasswordVerification;
    /// <summary>
    /// The V stands for verification, as the constant it points to shows.
    /// </summary>
    public const int ACCOUNT_CHANGE_PASSWORD_WITHOUT_V = CommandCodes.Account.ChangePasswordWithoutVerification;
    public const int ACCOUNT_CHANGE_NICKNAME = CommandCodes.Account.ChangeNickName;
    /// <summary>
    /// Spelled differently from its source, ResendVerification, so a search for one name misses the
    /// other.
    /// </summary>
    public const int ACCOUNT_RESENT_VERIFICATION = CommandCodes.Account.ResendVerification;
    /// <summary>
    /// ADMIN_DELETE_ACCOUNT has the same ending but takes its code from the Admin group; the prefix
    /// tells which one a request carries.
    /// </summary>
    public const int ACCOUNT_DELETE_ACCOUNT = CommandCodes.Account.DeleteAccount;
    public const int ACCOUNT_SIGN_OUT = CommandCodes.Account.SignOut;

    public const int BANLIST_EXIST_IP = CommandCodes.BanList.ExistIp;
    public const int BANLIST_EXIST_IP_OR_NAME = CommandCodes.BanList.ExistIpOrName;
    public const int BANLIST_EXIST_ACCOUNT = CommandCodes.BanList.ExistAccount;

    public const int ADMIN_BAN = CommandCodes.Admin.Ban;
    public const int ADMIN_UNBAN = CommandCodes.Admin.Unban;
    public const int ADMIN_CHANGE_USER_STATUS = CommandCodes.Admin.ChangeUserStatus;
    public const int ADMIN_GET_USER_STATS = CommandCodes.Admin.GetUserStats;
    public const int ADMIN_UPDATE_VALUES = CommandCodes.Admin.UpdateValues;
    public const int ADMIN_GET_DB_STATS = CommandCodes.Admin.GetDbStats;
    public const int ADMIN_TEST_EMAIL = CommandCodes.Admin.TestEmail;
    /// <summary>
    /// A command separate from ADMIN_CHANGE_USER_STATUS, with its own constant in
    /// CommandCodes.Admin.
    /// </summary>
    public const int ADMIN_CHANGE_USER_STATUS_BY_ID = CommandCodes.Admin.ChangeUserStatusById;
    public const int ADMIN_GET_USERLIST = CommandCodes.Admin.GetUserList;
    public const int ADMIN_DELETE_ACCOUNT = CommandCodes.Admin.DeleteAccount;
    public const int ADMIN_GET_AUDIT_LOG = CommandCodes.Admin.GetAuditLog;

    public const int SUPPORT_SUBMIT_TICKET = CommandCodes.Support.SubmitTicket;
    public const int SUPPORT_CHANGE_TICKET = CommandCodes.Support.ChangeTicket;
    public const int SUPPORT_GET_TICKETS = CommandCodes.Support.GetTickets;
    public const int SUPPORT_REPLY_TICKET = CommandCodes.Support.ReplyTicket;
    public const int SUPPORT_CLOSE_TICKET = CommandCodes.Support.CloseTicket;
}
