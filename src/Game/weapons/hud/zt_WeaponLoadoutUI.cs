/*
 * Shows the carried weapons as parallel lists of slots, icons and names, indexed by slot.
 * SetLoadout, ReplaceSlot and ClearSlots change what the slots hold, while SetEquippedSlot starts
 * the animation through Restart. One SlotChange routine at a time, kept in transition, fades the
 * bar in, slides the highlight, waits and fades out again. The bar turns its own object off when
 * done, so Restart must turn it on before starting the next routine.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Weapons.Firing;

namespace KVAR.Weapons.Hud;

/// <summary>
/// The standard loadout bar: slot icons in a row and a highlight that slides to the equipped slot; the bar fades
/// in for a change and, unless always shown, out again a while after.
/// </summary>
public class zt_WeaponLoadoutUI : zt_WeaponLoadoutUIBase
{
    public const float FadePerSecond = 4f;
    public const float SlidePerSecond = 5.5f;
    public const float IconFadeSeconds = 0.3f;
    public const float HideAfterSeconds = 2.5f;

    public VisibilityMode showMode = VisibilityMode.AutoHide;
    public UIRect? BackRect;
    public List<UIRect> SlotsGroups = [];
    public FadeGroup? Alpha;
    public Func<float, float> transitionCurve = EaseInOut;
    public int current;
    public List<Image> IconsImg = [];
    /// <summary>Each slot's weapon name, for weapons without an icon.</summary>
    public List<Label> SlotNames = [];

    private Routine? transition;

    public static float EaseInOut(float t)
    {
        // Clamping lets callers pass a last step that overshoots 1 and still land exactly on the
        // end. The curve is slow at both ends: 0.25 gives about 0.16, 0.5 gives 0.5.
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void Start()
    {
        if (Alpha != null) Alpha.Alpha = 0f;
        // Hidden at once, so the first icon darkens without its short fade.
        if (IconsImg.Count > 0) IconsImg[0].Color = Color.Black.WithAlpha(IconsImg[0].Color.A);
        // A change requested before Start ran already has a routine, and the bar must stay on for
        // it.
        if (transition == null) GameObject.SetActive(false);
    }

    public override void SetLoadout(List<zt_GunBase?> weapons)
    {
        for (int i = 0; i < SlotsGroups.Count; i++)
        {
            zt_GunBase? gun = i < weapons.Count ? weapons[i] : null;
            if (i < IconsImg.Count) IconsImg[i].Color = Color.White;
            // A slot without a gun, or whose gun has no Info, is turned off but keeps its place in
            // the row, so slot numbers still match the loadout.
            bool filled = gun != null && gun.Info != null;
            SlotsGroups[i].GameObject.SetActive(filled);
            if (filled) ShowWeapon(i, gun!);
        }
        // Snaps the highlight and the dark icon to the first slot without animating or showing the
        // bar.
        current = 0;
        if (BackRect != null && SlotsGroups.Count > 0) BackRect.AnchoredPosition = SlotsGroups[0].AnchoredPosition;
        if (IconsImg.Count > 0) IconsImg[0].Color = Color.Black;
    }

    public override void ReplaceSlot(int slotID, zt_GunBase newWeapon)
    {
        if (slotID < 0 || slotID >= SlotsGroups.Count) return;
        // ClearSlots leaves icons with no texture and zero alpha, so the alpha is restored here.
        // The test has to come before ShowWeapon, which may set the texture.
        if (slotID < IconsImg.Count && IconsImg[slotID].Texture == null) IconsImg[slotID].Color = IconsImg[slotID].Color.WithAlpha(1f);
        ShowWeapon(slotID, newWeapon);
        SlotsGroups[slotID].GameObject.SetActive(true);
    }

    public override void SetEquippedSlot(int slotID)
    {
        // Missing settings count as switched on. When the bar is switched off in them, current
        // stays unchanged too.
        if (!(zt_GameData.Instance?.ShowWeaponLoadout ?? true)) return;
        Restart(slotID);
    }

    public override void SetVisibility(VisibilityMode visibility)
    {
        showMode = visibility;
        // Other modes need no more than the stored value, since a running change reads showMode
        // after its slide.
        if (visibility != VisibilityMode.AlwaysShow) return;
        if (transition != null) StopRoutine(transition);
        transition = null;
        // Stopping the routine cancels a pending hide; a fully faded bar has to be brought back by
        // a new run.
        if ((Alpha?.Alpha ?? 0f) <= 0f) Restart(current);
    }

    public override void ClearSlots(LoadoutFlags flags)
    {
        foreach (Image icon in IconsImg)
        {
            icon.Texture = null;
            icon.Color = icon.Color.WithAlpha(0f);
        }
        foreach (Label name in SlotNames) name.Text = string.Empty;
        if (flags.HasFlag(LoadoutFlags.Animated)) Restart(current);
    }

    public override VisibilityMode GetVisibilityMode() => showMode;

    public override void SetActive(bool active) => GameObject.SetActive(active);

    private void ShowWeapon(int slot, zt_GunBase gun)
    {
        string? icon = gun.Info?.GunIcon;
        if (slot < IconsImg.Count && !string.IsNullOrEmpty(icon))
            IconsImg[slot].Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, icon));
        if (slot < SlotNames.Count) SlotNames[slot].Text = gun.Info?.Name ?? string.Empty;
    }

    private void Restart(int nextSlot)
    {
        // Two runs at once would both write the bar's alpha and the highlight's position.
        if (transition != null) StopRoutine(transition);
        GameObject.SetActive(true);
        transition = StartRoutine(SlotChange(nextSlot));
    }

    private IEnumerator SlotChange(int nextSlot)
    {
        int previous = current;
        // Set before the first wait, so a run that interrupts this one takes this slot as its
        // previous.
        current = nextSlot;
        while (Alpha != null && Alpha.Alpha < 1f)
        {
            Alpha.Alpha = MathF.Min(1f, Alpha.Alpha + FadePerSecond * Time.DeltaTime);
            yield return null;
        }
        // Choosing the same slot again skips the fade to white, which would fight the fade to
        // black on one icon. These fades are not held in transition, so Restart does not stop
        // them.
        if (previous < IconsImg.Count && previous != nextSlot) StartRoutine(FadeIcon(IconsImg[previous], Color.White, IconFadeSeconds));
        if (nextSlot < IconsImg.Count) StartRoutine(FadeIcon(IconsImg[nextSlot], Color.Black, IconFadeSeconds));
        if (BackRect != null && nextSlot < SlotsGroups.Count)
        {
            Vector2 from = previous >= 0 && previous < SlotsGroups.Count ? SlotsGroups[previous].AnchoredPosition : BackRect.AnchoredPosition;
            Vector2 to = SlotsGroups[nextSlot].AnchoredPosition;
            for (float t = 0f; t < 1f;)
            {
                // At 5.5 per second the slide takes about 0.18 s, after a fade in of at most 0.25
                // s.
                t += SlidePerSecond * Time.DeltaTime;
                BackRect.AnchoredPosition = from + Math.Clamp(transitionCurve(t), 0f, 1f) * (to - from);
                yield return null;
            }
        }
        if (showMode == VisibilityMode.AlwaysShow) yield break;
        yield return new WaitForSeconds(HideAfterSeconds);
        while (Alpha != null && Alpha.Alpha > 0f)
        {
            Alpha.Alpha -= FadePerSecond * Time.DeltaTime;
            yield return null;
        }
        // Cleared before the bar goes off, as this routine runs on the bar's own object.
        transition = null;
        GameObject.SetActive(false);
    }

    private static IEnumerator FadeIcon(Image icon, Color target, float seconds)
    {
        Color from = icon.Color;
        // Keeps the icon's own alpha, so a cleared icon stays invisible while its colour changes.
        target = target.WithAlpha(from.A);
        for (float t = 0f; t < 1f;)
        {
            // Unscaled time keeps the icon fade at its length when game time is slowed, unlike the
            // slide and the bar's fade.
            t += Time.UnscaledDeltaTime / seconds;
            icon.Color = Color.Lerp(from, target, t);
            yield return null;
        }
    }
}
