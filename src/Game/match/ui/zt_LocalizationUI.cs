using System.Reflection;
using Engine;
using Engine.UI;
using KVAR.Match.Timing;

namespace KVAR.Match.Ui;

/// <summary>
/// A text or drop-down whose content comes from the game's text table (<see cref="zt_GameTexts"/>, by entry name):
/// in a case, in the plural, with an extra text added or formatted in.
/// </summary>
public class zt_LocalizationUI : Behaviour
{
    public enum UIType
    {
        Text = 0,
        DropDown = 1,
    }

    public const int KeepCase = 0;
    public const int UpperCase = 1;
    public const int LowerCase = 2;

    public string StringID = string.Empty;
    public string[] StringIDs = [];
    public string ExtraString = string.Empty;
    public UIType m_UIType = UIType.Text;
    public int StringCase = KeepCase;
    public bool Plural;
    public bool Extra;
    public bool FormatedText;
    /// <summary>The owner sets the entry itself and calls <see cref="Apply"/>; nothing happens on enable.</summary>
    public bool ManuallyAssignId;

    protected override void OnEnable()
    {
        if (!ManuallyAssignId) Apply();
    }

    public void Apply()
    {
        if (m_UIType == UIType.DropDown)
        {
            if (GetComponent<Dropdown>() is not { } dropdown) return;
            var value = dropdown.Value;
            dropdown.ClearOptions();
            dropdown.AddOptions(StringIDs.Select(Compose));
            dropdown.SetValueWithoutNotify(value);
            return;
        }
        if (GetComponent<Label>() is { } label) label.Text = Compose(StringID);
    }

    /// <summary>The table's text for <paramref name="id"/>; the id itself when the table has no such entry.</summary>
    public static string Lookup(string id)
    {
        var field = typeof(zt_GameTexts).GetField(id, BindingFlags.Public | BindingFlags.Static);
        return field?.GetValue(null) as string ?? id;
    }

    private string Compose(string id)
    {
        var text = Lookup(id);
        if (Plural) text += "s";
        // Only the first placeholder is filled: a text with more must not throw here.
        if (FormatedText) text = text.Replace("{0}", ExtraString, StringComparison.Ordinal);
        else if (Extra) text += ExtraString;
        return StringCase switch
        {
            UpperCase => text.ToUpperInvariant(),
            LowerCase => text.ToLowerInvariant(),
            _ => text,
        };
    }
}
