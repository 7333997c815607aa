/*
 * Takes each member's number straight from the protocol's ReplyCodes, so a code received from the
 * service can be cast to this enum without a lookup table. Such a cast does not check its input: a
 * number that is not listed becomes a value without a name, so a switch over it needs a default
 * branch.
 */
using Account.Protocol;

namespace KVAR.AccountUi;

/// <summary>The numbered refusals of the account service, under the game's names.</summary>
public enum LoginErrorCode
{
    UserNotExist = ReplyCodes.UserNotExist,
    PasswordIncorrect = ReplyCodes.PasswordIncorrect,
    UserAlreadyRegister = ReplyCodes.UserAlreadyRegistered,
    InvalidEmail = ReplyCodes.InvalidEmail,
    EmailExist = ReplyCodes.EmailExists,
    EmailNotSend = ReplyCodes.EmailNotSent,
    NotActive = ReplyCodes.NotActive,
    UserNotFound = ReplyCodes.UserNotFound,
    UserAndEmailNotFound = ReplyCodes.UserAndEmailNotFound,
    NoUserInRanking = ReplyCodes.NoUserInRanking,
    NickAlreadyTaken = ReplyCodes.NickAlreadyTaken,
    MatchAlreadyRecorded = ReplyCodes.MatchAlreadyRecorded,
    MatchClaimImpossible = ReplyCodes.MatchClaimImpossible,
    MatchTicketUnknown = ReplyCodes.MatchTicketUnknown,
}
