using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>
/// The show-password switch of a password input: flips it between hidden and plain text and swaps the icon.
/// From the keyboard, Alt+F8 in the input works it (the usual reveal-password key), so Tab need not stop on it.
/// </summary>
public class zt_PasswordField : Behaviour
{
    public InputKeyCode shortcutKey = Key.F8;

    public InputField? inputField;
    public Image? iconImg;
    public Texture? HideIcon;
    public Texture? VisibleIcon;

    protected override void Update()
    {
        var altHeld = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (inputField != null && inputField.IsFocused && altHeld && shortcutKey.IsDown()) Switch();
    }

    /// <summary>Bound to the switch's button.</summary>
    public void Switch()
    {
        if (inputField == null) return;
        var hidden = inputField.ContentType == ContentType.Password;
        inputField.ContentType = hidden ? ContentType.Standard : ContentType.Password;
        if (iconImg != null) iconImg.Texture = hidden ? VisibleIcon : HideIcon;
        inputField.ForceLabelUpdate();
    }
}
