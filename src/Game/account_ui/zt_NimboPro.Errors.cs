/*
 * Turns the account service's numeric error codes into messages for the player. ErrorMessage only
 * looks a text up, while ErrorType also displays it and may change the window; both read
 * ErrorMessages, so an entry added there serves both.
 */
using System.Globalization;

namespace KVAR.AccountUi;

public partial class zt_NimboPro
{
    private static readonly Dictionary<LoginErrorCode, string> ErrorMessages = new()
    {
        [LoginErrorCode.UserNotExist] = "User with this name not exist",
        [LoginErrorCode.PasswordIncorrect] = "Password is incorrect!",
        [LoginErrorCode.UserAlreadyRegister] = "User with this name already exist",
        [LoginErrorCode.InvalidEmail] = "Invalid email address please type a valid email.",
        [LoginErrorCode.EmailExist] = "The email is already taken, please try new.",
        [LoginErrorCode.EmailNotSend] = "Email can't be send.",
        [LoginErrorCode.NotActive] = "Your account is not active yet, verify your email to active.",
        [LoginErrorCode.UserNotFound] = "User not found, have you sign out?",
        [LoginErrorCode.UserAndEmailNotFound] = "User or email is not found, or they are not of the same account.",
        [LoginErrorCode.NickAlreadyTaken] = "This nick name is already taken.",
    };

    /// <summary>The player's message for a service error code, or none when the text is not a known code.</summary>
    public static string? ErrorMessage(string error) =>
        int.TryParse(error.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? ErrorMessages.GetValueOrDefault((LoginErrorCode)number)
            : null;

    /// <summary>Shows the message of a service error code; an unverified account also gets the resend window.</summary>
    public void ErrorType(string error)
    {
        // The whole reply must be one integer. Surrounding white space is accepted, so "7"
        // followed by a line break still parses, but any other text is shown as it came.
        if (!int.TryParse(error, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            SetLogText("Unknown error: " + error);
            return;
        }
        // Casting a number to an enum does not check that it is a defined value, so the table
        // lookup is what tells a known code from an unknown one.
        if (!ErrorMessages.TryGetValue((LoginErrorCode)number, out var message))
        {
            SetLogText("Error code not define: " + error);
            return;
        }
        SetLogText(message);
        if ((LoginErrorCode)number == LoginErrorCode.NotActive) ChangePanel(LoginWindows.NotVerified);
    }
}
