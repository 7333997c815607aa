using Engine;
using Engine.UI;

namespace KVAR.Nimbo;

/// <summary>The show-password switch of a password input: flips it between hidden and plain text and swaps the icon.</summary>
public class zt_PasswordField : Behaviour
{
    public InputField? inputField;
    public Image? iconImg;
    public Texture? HideIcon;
    public Texture? VisibleIcon;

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
