/*
 * Checks a nick name typed by the player and passes an accepted one to the callback, which
 * SetCallback must have registered first, or the name goes nowhere.
 */
using Engine;
using Engine.UI;
using KVAR.Account;

namespace KVAR.AccountUi;

/// <summary>The nick-name entry of a new outside-provider account (window 8).</summary>
public class zt_NickNamePanel : Behaviour
{
    /// <summary>A refused nick name, with the characters a nick may hold.</summary>
    public const string NotAllowedCharactersText = "Nick Name contain not allowed characters. Use only letters (A-Z), digits, spaces and _.";

    private const int ShortestNickName = 3;

    public Label? descriptionText;
    public Action<string>? onSet;

    public void SetCallback(Action<string> callback, string description)
    {
        // An empty description leaves the label's present text alone, while the callback is
        // replaced regardless.
        if (description.Length > 0 && descriptionText != null) descriptionText.Text = description;
        onSet = callback;
    }

    public void Set(InputField field)
    {
        var nick = field.Text;
        // Length is tested before characters, so "a!" gets the length message. Without a database
        // instance the word filter counts as passed.
        var problem = nick.Length == 0 ? "Nickname is empty."
            : nick.Length < ShortestNickName ? "Nick name need to have at least 3 or more characters length."
            : !zt_DataBaseUtils.IsUsername(nick) ? NotAllowedCharactersText
            : zt_NimboProDataBase.Instance?.FilterName(nick) == true ? "Nick Name contain not allowed words"
            : null;
        if (problem != null) zt_NimboPro.Instance?.SetLogText(problem);
        else onSet?.Invoke(nick);
    }
}
