/*
 * Creates the HUD objects in code and wires their references into the components that run them.
 * Build adds the pieces to the canvas one after another, and each helper fills in its component's
 * public fields, since those components skip whatever is left null. The scope, crosshair and
 * prompt keep their control component on a separate holder, so hiding the picture leaves the
 * control active. The equipped panel and the loadout bar carry theirs on the visible object
 * itself.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace KVAR.Weapons.Hud;

/// <summary>Builds the weapon HUD on a canvas: the crosshair, the equipped-weapon panel, the loadout bar, the scope overlay and the pick-up prompt.</summary>
public static class zt_WeaponHudBuilder
{
    /// <summary>
    /// The bar's width, the slot positions and the lists of zt_WeaponLoadoutUI all follow from this
    /// count.
    /// </summary>
    public const int Slots = 4;
    private const float SlotWidth = 150f;
    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.55f);

    public static void Build(Canvas canvas)
    {
        BuildScope(canvas);
        BuildCrosshair(canvas);
        BuildEquippedPanel(canvas);
        BuildLoadout(canvas);
        BuildPrompt(canvas);
    }

    private static void BuildEquippedPanel(Canvas canvas)
    {
        Image panel = UIBuilder.Image(canvas, PanelColor, "Equipped weapon");
        panel.CornerRadius = 10f;
        panel.Rect.Place(UIAnchor.BottomRight, new Vector2(-40, -40), new Vector2(300, 110));
        // With the pivot on the same corner as the anchor, the offset runs from corner to corner
        // and keeps the panel 40 units in from both edges.
        panel.Rect.Pivot = UIAnchor.BottomRight;
        zt_EquippedWeaponUI ui = panel.GameObject.AddComponent<zt_EquippedWeaponUI>();
        ui.AmmoText = UIBuilder.Label(panel, "0", 54, TextAlignment.MiddleRight, bold: true, name: "Ammo");
        ui.AmmoText.Rect.Place(UIAnchor.Left, new Vector2(20, -8), new Vector2(150, 70));
        ui.AmmoText.Rect.Pivot = UIAnchor.Left;
        ui.ClipText = UIBuilder.Label(panel, "0", 28, TextAlignment.MiddleLeft, name: "Clips");
        // The round count spans 20 to 170 and is right-aligned; this label spans 185 to 285 and is
        // left-aligned. The two texts therefore keep a 15-unit gap at their facing edges however
        // many digits they show, inside a panel 300 wide.
        ui.ClipText.Rect.Place(UIAnchor.Left, new Vector2(185, -2), new Vector2(100, 50));
        ui.ClipText.Rect.Pivot = UIAnchor.Left;
        ui.FireTypeText = UIBuilder.Label(panel, "--", 18, TextAlignment.MiddleRight, UITheme.Current.TextMuted, name: "Fire mode");
        ui.FireTypeText.Rect.Place(UIAnchor.BottomRight, new Vector2(-16, -8), new Vector2(140, 28));
        ui.FireTypeText.Rect.Pivot = UIAnchor.BottomRight;
    }

    private static void BuildLoadout(Canvas canvas)
    {
        UIRect bar = UIBuilder.Element(canvas, "Loadout");
        bar.Place(UIAnchor.Bottom, new Vector2(0, -40), new Vector2(SlotWidth * Slots, 64));
        bar.Pivot = UIAnchor.Bottom;
        FadeGroup alpha = bar.GameObject.AddComponent<FadeGroup>();
        zt_WeaponLoadoutUI ui = bar.GameObject.AddComponent<zt_WeaponLoadoutUI>();
        ui.Alpha = alpha;
        Image back = UIBuilder.Image(bar, new Color(1f, 0.85f, 0.3f, 0.9f), "Highlight");
        back.CornerRadius = 8f;
        ui.BackRect = back.Rect;
        for (int i = 0; i < Slots; i++)
        {
            // Centres the row on the bar: with four slots of 150 the middles fall at -225, -75, 75
            // and 225.
            Vector2 position = new((i - (Slots - 1) * 0.5f) * SlotWidth, 0);
            UIRect slot = UIBuilder.Element(bar, $"Slot {i + 1}");
            slot.Place(UIAnchor.Center, position, new Vector2(SlotWidth - 12, 56));
            Image icon = UIBuilder.Image(slot, Color.White.WithAlpha(0.15f), "Icon");
            icon.CornerRadius = 8f;
            icon.Rect.Stretch();
            // Mid-grey reads on the white icon of a slot and on the black of the equipped one.
            Label name = UIBuilder.Label(slot, string.Empty, 18, TextAlignment.MiddleCenter, new Color(0.5f, 0.5f, 0.5f), bold: true, name: "Name");
            name.Rect.Stretch();
            // The three lists run in parallel: one index must mean the same slot in each of them.
            ui.SlotsGroups.Add(slot);
            ui.IconsImg.Add(icon);
            ui.SlotNames.Add(name);
        }
        // Waits for the loop because it needs the first slot's position. At 146 by 64 round a slot
        // of 138 by 56, the highlight shows a 4-unit rim on each side.
        back.Rect.Place(UIAnchor.Center, ui.SlotsGroups[0].AnchoredPosition, new Vector2(SlotWidth - 4, 64));
    }

    private static void BuildScope(Canvas canvas)
    {
        UIRect content = UIBuilder.Element(canvas, "Scope");
        FadeGroup alpha = content.GameObject.AddComponent<FadeGroup>();
        alpha.BlocksInput = false;
        zt_ScopeReticle reticle = UIRect.Of(new GameObject("Scope picture")).GameObject.AddComponent<zt_ScopeReticle>();
        reticle.Transform.SetParent(content.Transform, worldPositionStays: false);
        reticle.Rect.Stretch();
        // The picture covers the screen, so neither it nor its fade group may take pointer input
        // meant for other elements.
        reticle.RaycastTarget = false;
        var holder = new GameObject("Scope overlay");
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        zt_ScopeUI ui = holder.AddComponent<zt_ScopeUI>();
        ui.content = content.GameObject;
        ui.scopeImage = reticle;
        ui.scopeAlpha = alpha;
        // Must follow the assignments above: SetActive skips null fields, so an earlier call would
        // leave the scope showing.
        ui.SetActive(false);
    }

    private static void BuildCrosshair(Canvas canvas)
    {
        zt_CrosshairMarks marks = UIRect.Of(new GameObject("Crosshair marks")).GameObject.AddComponent<zt_CrosshairMarks>();
        marks.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        marks.Rect.Place(UIAnchor.Center, Vector2.Zero, new Vector2(120, 120));
        marks.RaycastTarget = false;
        marks.Color = Color.White.WithAlpha(0.9f);
        var holder = new GameObject("Crosshair");
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        holder.AddComponent<zt_Crosshair>().Marks = marks;
        // Hidden until zt_Crosshair's own update turns the marks on, which it does only once a
        // weapon has been set up.
        marks.GameObject.SetActive(false);
    }

    private static void BuildPrompt(Canvas canvas)
    {
        Image prompt = UIBuilder.Image(canvas, PanelColor, "Pick-up prompt");
        prompt.CornerRadius = 8f;
        prompt.Rect.Place(UIAnchor.Bottom, new Vector2(0, -150), new Vector2(520, 48));
        var holder = new GameObject("Pick-up prompt control");
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        zt_PickUpUI ui = holder.AddComponent<zt_PickUpUI>();
        ui.content = prompt.GameObject;
        ui.PromptText = UIBuilder.Label(prompt, string.Empty, 22, TextAlignment.MiddleCenter, name: "Prompt");
        // zt_PickUpUI puts bold tags round the key name, which would otherwise show as plain text.
        ui.PromptText.RichText = true;
        ui.PromptText.Rect.Stretch();
        prompt.GameObject.SetActive(false);
    }
}
