/*
 * Presents the collected figures and runs the countdown that ends the match. The collector calls
 * FetchData first, which takes over its countdown length and fills the table, cards, best weapon
 * and most-killed name; Show then makes the screen visible, refreshes the scoreboard and starts
 * the timer. The counters are read from the collector's list through MostCounted and GetStat,
 * while the finished figures come from its Figures. AutoLoadLobby ticks once a second and calls
 * LoadLobby at zero, which the button can also do earlier.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match.Hud;
using KVAR.Match.Streaks;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Results;

/// <summary>
/// The match summary screen: mode and map, the figures table, K/D, accuracy, head-shot rate, experience and
/// coins, the best weapon and the most-killed opponent, a page with the final scoreboard, and the countdown back
/// to the lobby.
/// </summary>
public class zt_GameResumeProUI : Behaviour
{
    public const string ReturnToLobbyFormat = "RETURN TO LOBBY IN {0}";

    public Label? matchInfoText;
    public Label? nextRoundCountText;
    public Label? coinsText;
    public Label? kdrText;
    public Label? adoptedPlayerText;
    public Label? accuracyText;
    public Label? headShotPercentageText;
    public Label? xpText;
    public Label? bestWeaponText;
    public Image? bestWeaponIcon;
    public GameObject? levelProgressUI;
    public GameObject? statsUI;
    public UIRect? statPanel;
    public zt_GameResumeProProgress? resumeProProgress;
    public GameObject[] windows = [];
    /// <summary>
    /// Seconds left. FetchData overwrites it with the collector's value and AutoLoadLobby counts it
    /// down, so this default matters only when nothing was fetched.
    /// </summary>
    public int returnLobby = 10;
    public zt_GameResumePro? resumeFetcher;
    public List<zt_GameResumeProStat> cachedStats = [];
    public zt_GMScoreboard? finalScoreboard;
    public GameObject? content;

    public bool IsShown => content != null && content.ActiveSelf;

    public string CountdownLine => nextRoundCountText?.Text ?? "";

    public void Show()
    {
        // The other end-of-round screens are closed first so that they do not share the display
        // with the summary.
        zt_RoundFinishScreenBase.Instance?.Hide();
        zt_PlayerScoreboardBase.Instance?.SetActive(false, false);
        ChangeWindow(0);
        levelProgressUI?.SetActive(false);
        finalScoreboard?.Refresh();
        content?.SetActive(true);
        Input.CursorLocked = false;
        // Stops the timer of an earlier Show; two running at once would count down twice as fast.
        CancelInvoke(nameof(AutoLoadLobby));
        // The first tick is immediate, so the line has its text as soon as the screen appears.
        AutoLoadLobby();
        // Skipped when that first tick already reached zero and left the match.
        if (returnLobby > 0) InvokeRepeating(AutoLoadLobby, 1f, 1f);
    }

    public void Hide() => content?.SetActive(false);

    public void FetchData(zt_GameResumePro fetcher)
    {
        resumeFetcher = fetcher;
        returnLobby = fetcher.returnToLobbyIn;
        if (matchInfoText != null) matchInfoText.Text = MatchInfo();
        CalculateStats();
        CalculateBestWeapon();
        CalculatedAdoption();
    }

    public void CalculateStats()
    {
        // Before the first collection there are no figures, and the table and cards stay as they
        // are.
        if (resumeFetcher?.Figures is not { } figures) return;
        // Read from the counters because the collector stores the experience there before it calls
        // FetchData.
        var experience = resumeFetcher.GetStat(ResumeStatKeys.TotalScoreGained);
        // A match of several rounds fetches more than once, so the lines of the last fetch are
        // removed first.
        foreach (var line in cachedStats) Destroy(line.GameObject);
        cachedStats.Clear();
        InstanceStat("Kills", figures.Kills, "");
        InstanceStat("Deaths", figures.Deaths, "");
        InstanceStat("Score", figures.CreditedScore, "");
        InstanceStat("Shots Fired", figures.ShotsFired, "");
        InstanceStat("Shots Hit", figures.Hits, "");
        InstanceStat("Head Shots", figures.HeadShots, "");
        InstanceStat("Best Streak", zt_KillStreakAnnouncer.Instance?.LocalBest ?? 0, "");
        InstanceStat("Time Played", figures.PlayTime, "");
        InstanceStat("Score Per Minute", figures.ScorePerMinute, "");
        InstanceStat("Total XP Gained", experience, "");
        SetText(kdrText, OneDecimal(figures.KillDeathRatio));
        SetText(coinsText, string.Format(CultureInfo.InvariantCulture, "+{0}", resumeFetcher.GetStat(ResumeStatKeys.TotalCoinsGained)));
        SetText(accuracyText, OneDecimal(figures.Accuracy) + "%");
        SetText(xpText, string.Format(CultureInfo.InvariantCulture, "+{0}", experience));
        SetText(headShotPercentageText, OneDecimal(figures.HeadShotRate) + "%");
    }

    /// <summary>Pages of the screen: 0 the figures, 1 the final scoreboard.</summary>
    public void ChangeWindow(int windowID)
    {
        // All pages are switched off before one is switched on; a number out of range therefore
        // leaves none visible.
        foreach (var window in windows) window.SetActive(false);
        if (windowID >= 0 && windowID < windows.Length) windows[windowID].SetActive(true);
    }

    public void CalculateBestWeapon()
    {
        var best = MostCounted(ResumeStatKeys.KillsByWeapon);
        // Without a weapon kill the card keeps the dash it was built with.
        if (best == null) return;
        SetText(bestWeaponText, best.ToUpperInvariant());
        var data = zt_GameData.Instance;
        // -1 means no game data or no lookup. The picture is then skipped, while the name set
        // above stays; an id of 0 or more also proves that data is not null.
        var id = data?.GetWeaponID(best) ?? -1;
        var icon = id >= 0 ? data!.GetWeapon(id)?.GunIcon : null;
        if (bestWeaponIcon == null || string.IsNullOrEmpty(icon)) return;
        bestWeaponIcon.Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, icon));
        bestWeaponIcon.GameObject.SetActive(true);
    }

    public void CalculatedAdoption() => SetText(adoptedPlayerText, MostCounted(ResumeStatKeys.KillsOfPlayer) ?? "");

    public void InstanceStat(string statName, int value, string tag)
    {
        if (statPanel == null) return;
        var line = zt_GameResumeProStat.Create(statPanel);
        line.SetStat(statName, value.ToString(CultureInfo.InvariantCulture), tag);
        cachedStats.Add(line);
    }

    /// <summary>
    /// Starting from 60, Show brings it to 59 at once and the repeats reach 0 after 59 more
    /// seconds, when the match is left.
    /// </summary>
    public void AutoLoadLobby()
    {
        returnLobby--;
        SetText(nextRoundCountText, string.Format(CultureInfo.InvariantCulture, ReturnToLobbyFormat, returnLobby));
        if (returnLobby <= 0) LoadLobby();
    }

    /// <summary>Leaves the room (the lobby follows), or opens the main menu when the connection is gone.</summary>
    public void LoadLobby()
    {
        // The timer must stop first, or it would ask to leave again each second until the scene is
        // gone.
        CancelInvoke(nameof(AutoLoadLobby));
        zt_PauseMenu.LeaveMatch();
    }

    // The first counter with the prefix whose value beats every earlier one; none when no counter is above 0.
    private string? MostCounted(string prefix)
    {
        StatPropertie? best = null;
        foreach (var stat in resumeFetcher?.stats ?? [])
        {
            if (stat.Key.StartsWith(prefix, StringComparison.Ordinal) && stat.Value > (best?.Value ?? 0)) best = stat;
        }
        // Cuts the prefix off, so a counter "kw-Rifle" gives "Rifle". On a tie the counter added
        // first wins.
        return best?.Key[prefix.Length..];
    }

    private static string MatchInfo()
    {
        var room = zt_RoomNetwork.GetRoomProperties();
        zt_RoomHelper.TryParseGameMode(room.Get<string?>(PropertiesKeys.GameModeKey, null), out var mode);
        return $"{zt_GameTexts.GetModeName(mode)} | {room.Get(PropertiesKeys.CustomSceneName, "")}";
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every system, so 1.25 is never
    /// written with a comma.
    /// </summary>
    private static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
