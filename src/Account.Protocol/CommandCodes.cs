namespace Account.Protocol;

/// <summary>
/// Operation codes sent as decimal text in the <c>typ</c> or <c>type</c> form field,
/// grouped by the script that understands them.
/// </summary>
public static class CommandCodes
{
    /// <summary>Script "zt_DataBase", field <c>typ</c>.</summary>
    public static class DataBase
    {
        public const int UpdateAssocValues = 1;
        public const int UpdateUserIp = 2;
        public const int UpdateUserPlayTime = 3;
        public const int CheckIfUserExist = 4;
        public const int UpdateUserCoins = 6;
        public const int SaveCoinsPurchase = 7;
        public const int UpdateValue = 8;

        /// <summary>
        /// A finished match's figures and coins, credited once per match key and only within what a match of its
        /// length can give; fields <see cref="FormFieldNames.Match"/>, <see cref="FormFieldNames.MatchSeconds"/>,
        /// kills, deaths, head shots, score, won, coins and the name envelope.
        /// </summary>
        public const int SaveMatchResult = 9;

        /// <summary>
        /// The ticket of a round that starts now, answered with it and the service's time as "key|value" lines
        /// (<see cref="MatchTicketLines"/>); the round's result names it in <see cref="FormFieldNames.Ticket"/>.
        /// </summary>
        public const int IssueMatchTicket = 10;

        /// <summary>The signed-in player's own account in the lines of the sign-in reply; the name envelope and <c>id</c>.</summary>
        public const int ReadAccount = 11;
    }

    /// <summary>Script "zt_Account", field <c>type</c>.</summary>
    public static class Account
    {
        public const int ChangePassword = 1;
        public const int ChangePasswordVerification = 2;
        public const int ChangePasswordWithoutVerification = 3;
        public const int ChangeNickName = 4;
        public const int ResendVerification = 5;
        public const int DeleteAccount = 6;

        /// <summary>Ends the session and revokes the account's remember-me tokens; fields <c>id</c> and the ID envelope.</summary>
        public const int SignOut = 7;
    }

    /// <summary>Script "zt_BanList", field <c>typ</c>.</summary>
    public static class BanList
    {
        public const int ExistIp = 2;
        public const int ExistIpOrName = 3;
        public const int ExistAccount = 4;
    }

    /// <summary>Script "zt_Admin", field <c>type</c>.</summary>
    public static class Admin
    {
        public const int Ban = 1;
        public const int Unban = 2;
        public const int ChangeUserStatus = 3;
        public const int GetUserStats = 4;
        public const int UpdateValues = 5;
        public const int GetDbStats = 6;
        public const int TestEmail = 7;
        public const int ChangeUserStatusById = 8;
        public const int GetUserList = 9;
        public const int DeleteAccount = 10;

        /// <summary>The latest staff actions, newest first, as JSON; fields <c>count</c> and the statistics envelope.</summary>
        public const int GetAuditLog = 11;
    }

    /// <summary>Script "zt_Support", field <c>type</c>.</summary>
    public static class Support
    {
        public const int SubmitTicket = 1;
        public const int ChangeTicket = 2;
        public const int GetTickets = 3;
        public const int ReplyTicket = 4;
        public const int CloseTicket = 5;
    }

    /// <summary>Script "zt_OAuth", field <c>type</c>: the sign-in with an outside (Google) account.</summary>
    public static class OAuth
    {
        /// <summary>Exchanges the code the service handed out for a token; fields <c>sid</c>, <c>state</c> and <c>code</c>.</summary>
        public const int TokenRequest = 0;

        /// <summary>
        /// Registers a new state value for this session before the browser opens; fields <c>sid</c> and <c>state</c>.
        /// The reply carries what the consent address is built from (<see cref="OAuthStart"/>).
        /// </summary>
        public const int Begin = 1;

        /// <summary>The code the redirect page stored under a state; fields <c>sid</c> and <c>state</c>.</summary>
        public const int CodeByState = 2;
    }

    /// <summary>
    /// Script "zt_Friends", field <c>type</c>, fields in the clear after the id envelope (<c>hash</c> of the id,
    /// <c>id</c>, <c>sid</c>); the other player is named by <see cref="FormFieldNames.Nick"/>.
    /// </summary>
    public static class Friends
    {
        /// <summary>The friends, the requests both ways and the invitations still open, as JSON (<see cref="FriendLists"/>).</summary>
        public const int List = 1;

        /// <summary>Asks <c>nick</c> to be a friend; answered "requested", or "friends" when he had asked first.</summary>
        public const int Request = 2;

        public const int Accept = 3;
        public const int Decline = 4;

        /// <summary>Ends a friendship, or takes back a request not answered yet.</summary>
        public const int Remove = 5;

        /// <summary>Invites the friend <c>nick</c> into the room named in <see cref="FormFieldNames.Room"/>.</summary>
        public const int Invite = 6;

        /// <summary>Forgets the invitation <c>nick</c> sent (taken or turned down).</summary>
        public const int DismissInvite = 7;
    }

    /// <summary>Script "zt_DatabaseCreator", field <c>type</c>.</summary>
    public static class DatabaseCreator
    {
        public const int SetupCheck = 6;
    }
}
