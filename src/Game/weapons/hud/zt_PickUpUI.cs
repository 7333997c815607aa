using Engine;
using Engine.UI;
using KVAR.Players.Controls;
using KVAR.Weapons.Pickups;

namespace KVAR.Weapons.Hud;

/// <summary>The standard pick-up prompt: one line at the bottom of the screen naming the weapon and the key to press.</summary>
public class zt_PickUpUI : zt_PickUpUIBase
{
    public Label? PromptText;
    public GameObject? content;

    public override void OnOverWeapon(zt_GunPickUpBase toPickUpWeapon) => Show(new DisplayInformation
    {
        Text = toPickUpWeapon.GunInfo?.Name ?? "weapon",
        Icon = toPickUpWeapon.GunInfo?.GunIcon,
        InputName = zt_KeyBindings.NameOf(zt_KeyBindings.BindingOf(zt_PlayerInput.PickUp)),
    });

    public override void Show(DisplayInformation information)
    {
        if (PromptText != null) PromptText.Text = $"Press <b>{information.InputName}</b> to pick up {information.Text}";
        content?.SetActive(true);
    }

    public override void Hide() => content?.SetActive(false);
}
