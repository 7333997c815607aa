/*
 * Builds and drives the panel that names the killer, his weapon and health, and counts down to the
 * respawn. Create assembles the elements in code and returns the panel hidden; Show then fills the
 * labels and starts a fresh countdown routine. Hide switches off the two visible parts but leaves
 * this component's own object active, so a running countdown goes on until it ends or the next
 * Show replaces it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Match.Manager;
using KVAR.Match.Seams;
using KVAR.Match.Timing;

namespace KVAR.Match.Cameras;

/// <summary>The standard kill-cam panel at the bottom of the screen.</summary>
public class zt_KillCamUI : zt_KillCamUIBase
{
    public UIRect? content;
    public Label? KillerNameText;
    public Label? KillerHealthText;
    public Label? GunNameText;
    public Label? respawnCountdown;
    public Image? GunImage;
    public UIRect? levelIcon;
    public Label? KillCamSpectatingText;

    /// <summary>
    /// Kept so that the next Show can stop it; two countdowns at once would overwrite each other's
    /// text in the same label.
    /// </summary>
    private Routine? countdown;

    public static zt_KillCamUI Create(Canvas canvas)
    {
        var root = UIBuilder.Element(canvas, "Kill Cam Panel");
        var ui = root.GameObject.AddComponent<zt_KillCamUI>();
        var panel = UIBuilder.Panel(root, "Content", new Color(0.05f, 0.06f, 0.08f, 0.88f));
        panel.Rect.Place(UIAnchor.Bottom, 0, -60, 760, 210);
        ui.content = panel.Rect;
        var banner = UIBuilder.Label(panel, zt_GameTexts.KillingInAction, 26, TextAlignment.MiddleCenter, UIBuilder.Theme.Danger, bold: true);
        banner.Rect.StretchHorizontally(0, 14, 36);
        ui.KillerNameText = UIBuilder.Label(panel, "", 44, TextAlignment.MiddleCenter, bold: true, name: "Killer");
        ui.KillerNameText.Rect.StretchHorizontally(0, 56, 56);
        ui.GunNameText = UIBuilder.Label(panel, "", 24, TextAlignment.MiddleLeft, UIBuilder.Theme.TextMuted, name: "Gun");
        ui.GunNameText.Rect.StretchHorizontally(1, -70, 34, 32, 380);
        ui.KillerHealthText = UIBuilder.Label(panel, "", 24, TextAlignment.MiddleRight, UIBuilder.Theme.Success, name: "Health");
        ui.KillerHealthText.Rect.StretchHorizontally(1, -70, 34, 380, 32);
        ui.respawnCountdown = UIBuilder.Label(panel, "", 26, TextAlignment.MiddleCenter, UIBuilder.Theme.Accent, bold: true, name: "Respawn");
        ui.respawnCountdown.Rect.StretchHorizontally(1, -22, 36);
        // Hangs on the root and not on the panel, which is why Show and Hide switch it separately
        // from the content.
        ui.KillCamSpectatingText = UIBuilder.Label(root, "", 28, TextAlignment.TopCenter, name: "Spectating");
        // Show puts a size tag in this text, which would appear as plain characters without rich
        // text.
        ui.KillCamSpectatingText.RichText = true;
        ui.KillCamSpectatingText.Rect.Place(UIAnchor.Top, 0, 150, 800, 90);
        ui.Hide();
        return ui;
    }

    public override void Show(zt_KillCamBase.KillCamInfo kcinfo)
    {
        // The given name wins over the target object's name, and with neither the name is empty.
        var name = string.IsNullOrEmpty(kcinfo.TargetName) ? kcinfo.Target?.GameObject.Name ?? "" : kcinfo.TargetName;
        // The cleaned name is also the key for the health lookup below: "Bob(die)" is shown and
        // searched as "Bob".
        name = name.Replace("(die)", "", StringComparison.Ordinal);
        content?.GameObject.SetActive(true);
        KillCamSpectatingText?.GameObject.SetActive(true);
        var gun = zt_GameData.Instance?.GetWeapon(kcinfo.GunID);
        // Without a weapon the label is emptied, so the gun of an earlier death does not linger.
        if (GunNameText != null) GunNameText.Text = (gun?.Name ?? "").ToUpperInvariant();
        if (KillerNameText != null) KillerNameText.Text = name;
        if (KillCamSpectatingText != null)
            KillCamSpectatingText.Text = string.Format(CultureInfo.InvariantCulture, "<size=20>{0}:</size>\n{1}", zt_GameTexts.Spectating.ToUpperInvariant(), name);
        levelIcon?.GameObject.SetActive(false);
        if (countdown != null) StopRoutine(countdown);
        // Counts from the game settings' respawn time, or from 5 seconds when no settings are
        // loaded.
        countdown = StartRoutine(RespawnCountdown(zt_GameData.Instance?.PlayerRespawnTime ?? 5f));
        ShowKillerHealth(name);
    }

    public override void Hide()
    {
        content?.GameObject.SetActive(false);
        KillCamSpectatingText?.GameObject.SetActive(false);
    }

    /// <summary>The respawn line for a fraction <paramref name="elapsed"/> of <paramref name="total"/> seconds.</summary>
    public static string RespawnLine(float total, float elapsed) =>
        string.Format(CultureInfo.InvariantCulture, zt_GameTexts.RespawnIn, Math.Max(0, (int)MathF.Floor(total * (1 - elapsed))));

    /// <summary>
    /// Reads the health once, as the panel opens, so the number does not follow later changes. It
    /// stays blank when no player has that name or the player has no body.
    /// </summary>
    private void ShowKillerHealth(string name)
    {
        if (KillerHealthText == null) return;
        var killer = zt_GameManager.Instance?.GetKVARPlayer(name);
        var health = killer?.Actor == null ? null : MatchPlayerParts.ReferencesOf(killer.Actor.GameObject);
        KillerHealthText.Text = health == null ? "" : string.Format(CultureInfo.InvariantCulture, "HEALTH: {0}", health.GetHealth());
    }

    private IEnumerator RespawnCountdown(float total)
    {
        // Here f is the elapsed fraction, not seconds. With a total of 5, f = 0 gives 5, f = 0.5
        // gives 2 (2.5 rounded down) and f = 1 gives 0.
        for (var f = 0f; ; f += Time.DeltaTime / total)
        {
            // Written before the exit check, so the last pass still puts 0 on the label; the cap
            // at 1 covers a frame that overshoots.
            if (respawnCountdown != null) respawnCountdown.Text = RespawnLine(total, Math.Min(f, 1));
            if (f >= 1) yield break;
            yield return null;
        }
    }
}
