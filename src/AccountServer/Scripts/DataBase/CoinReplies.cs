using System.Globalization;
using AccountServer.Requests;
using AccountServer.Storage;

namespace AccountServer.Scripts.DataBase;

/// <summary>A coin change as the client reads it: "success" and the new balance, or 409 with the reason.</summary>
public static class CoinReplies
{
    public static AccountReply Of(CoinChange change) => change.Outcome switch
    {
        CoinChangeOutcome.Done => AccountReply.Success(change.Balance.ToString(CultureInfo.InvariantCulture)),
        CoinChangeOutcome.NotEnough => Conflict("Not enough coins."),
        CoinChangeOutcome.OverTop => Conflict($"The balance cannot pass {int.MaxValue}."),
        _ => Conflict("This purchase is already recorded."),
    };

    private static AccountReply Conflict(string text) => AccountReply.Text(text, StatusCodes.Status409Conflict);
}
