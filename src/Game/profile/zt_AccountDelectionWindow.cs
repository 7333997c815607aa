/*
 * Guards account deletion behind a typed word. Enabling the window derives the word and shows it,
 * and ConfirmDeletion compares the player's input with it, ignoring case. On a match the session
 * store is asked to delete the account, and its callback raises onAccountDelete or shows the
 * failure on the profile.
 */
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.Profile;

/// <summary>Deletes the signed-in account once the player has typed the confirmation word (the game's name).</summary>
public class zt_AccountDelectionWindow : Behaviour
{
    public const string WrongConfirmation = "Wrong confirmation text";

    public Label? verificationText;
    public InputField? verificationInput;
    public Button? deleteButton;
    public UIEvent onAccountDelete = new();
    public string verificationKey = "Verification";

    protected override void OnEnable()
    {
        if (verificationText == null) return;
        // Upper-cased and without spaces: a product called "My Game" asks for MYGAME.
        verificationKey = Device.ProductName.ToUpperInvariant().Replace(" ", "", StringComparison.Ordinal).Trim();
        verificationText.Text = verificationKey;
    }

    public void ConfirmDeletion()
    {
        if (!zt_DataBase.IsUserLogged) return;
        var typed = verificationInput?.Text ?? "";
        // Emptied before the comparison, so the next attempt starts from a blank field.
        if (verificationInput != null) verificationInput.Text = "";
        if (!string.Equals(typed.ToLowerInvariant(), verificationKey.ToLowerInvariant(), StringComparison.Ordinal))
        {
            Log.Line(WrongConfirmation);
            zt_UserProfile.Instance?.SetLog(WrongConfirmation);
            return;
        }
        // Stays disabled until the callback, so a second click can't send the request again.
        if (deleteButton != null) deleteButton.Interactable = false;
        var user = zt_DataBase.LocalLoggedUser!;
        zt_DataBase.DeleteAccount(user.ID, user.LoginName, deleted =>
        {
            if (deleted) onAccountDelete.Invoke();
            else zt_UserProfile.Instance?.SetLog("The account could not be deleted.");
            if (deleteButton != null) deleteButton.Interactable = true;
        });
    }
}
