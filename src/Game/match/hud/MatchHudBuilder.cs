/*
 * Builds the match interface in one pass, on three canvases whose sort orders of 10, 20 and 30 put
 * the overlays above the HUD and the fade above both. Build attaches the components that run
 * themselves, such as the kill feed and the scoreboard, and stores the parts that other code
 * drives in the references component on the HUD canvas. The countdown label is handed back beside
 * those references instead of inside them. Waiting line, countdown and match info start inactive,
 * so whoever holds them must activate them. MatchInfo reads the room's properties while building,
 * so the mode and goal have to be set in the room before Build runs.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Core.Update;
using KVAR.Match.Cameras;
using KVAR.Match.Ctf;
using KVAR.Match.Modes;
using KVAR.Match.Streaks;
using KVAR.Match.Timing;
using KVAR.Network;
using KVAR.Results;

namespace KVAR.Match.Hud;

/// <summary>
/// The match interface: clock and scores at the top, kill feed at the right, countdown in the middle, and the
/// scoreboard, kill-cam panel, round-finish screen, summary, pause menu and screen fade above them.
/// </summary>
public static class MatchHudBuilder
{
    /// <summary>Builds the interface; returns its references and the label the countdown shows in.</summary>
    public static (zt_UIReferences References, Label CountdownText) Build()
    {
        // The references component sits on this canvas's own object, so it lives exactly as long
        // as the HUD canvas does.
        var canvas = UIBuilder.Canvas("Match HUD", sortOrder: 10);
        var references = canvas.GameObject.AddComponent<zt_UIReferences>();
        var topBar = UIBuilder.Child(canvas, "Top Bar");
        topBar.StretchHorizontally(0, 0, 140);
        references.TimeText = Clock(topBar);
        references.WaitingText = WaitingLine(canvas);
        // The three mode panels are all created here, whatever the room's mode is; nothing in this
        // method chooses between them.
        zt_TeamDeathMatchUI.Create(topBar);
        zt_FreeForAllUI.Create(topBar);
        zt_CaptureOfFlagUI.Create(topBar);
        references.MatchInfo = MatchInfo(canvas);
        var countdownText = CountdownNumber(canvas);
        zt_KillFeedUI.Create(canvas);
        // The sender and receiver of feed lines is a separate component from the panel created
        // just above; it finds that panel through zt_KillFeedUIBase.Instance when a row has to be
        // shown.
        canvas.GameObject.AddComponent<zt_KillFeed>();
        zt_KillStreakAnnouncer.Create(canvas);
        zt_SpectatorMode.Create(canvas);
        var overlays = UIBuilder.Canvas("Match Overlays", sortOrder: 20);
        zt_KillCamUI.Create(overlays);
        // The room menu is looked up when a join button is pressed, not now, because that
        // component is only added near the end of this method. Without an instance the press does
        // nothing.
        references.Scoreboard = zt_PlayerScoreboard.Create(overlays, team => zt_RoomMenu.Instance?.JoinTeam(team));
        zt_RoundFinishScreen.Create(overlays);
        references.ResumeScreen = ResumeScreenBuilder.Create(overlays);
        zt_PauseMenu.Create(overlays);
        // The fade gets a canvas of its own so that it can cover the overlays as well as the HUD.
        references.Fade = Fade(UIBuilder.Canvas("Match Fade", sortOrder: 30));
        overlays.GameObject.AddComponent<zt_RoomMenu>();
        return (references, countdownText);
    }

    private static Label Clock(UIRect topBar)
    {
        var plate = UIBuilder.Image(topBar, new Color(0.05f, 0.06f, 0.08f, 0.8f), "Clock");
        plate.CornerRadius = 8;
        plate.Rect.Place(UIAnchor.Top, 0, 18, 190, 64);
        // The dashes stand until the holder of references.TimeText writes a time.
        var text = UIBuilder.Label(plate, "--:--", 40, TextAlignment.MiddleCenter, bold: true, name: "Time");
        text.Rect.Stretch();
        return text;
    }

    private static Label WaitingLine(Canvas canvas)
    {
        var line = UIBuilder.Label(canvas, "", 28, TextAlignment.MiddleCenter, bold: true, name: "Waiting Players");
        line.RichText = true;
        line.Rect.Place(UIAnchor.Top, 0, 100, 900, 44);
        line.GameObject.SetActive(false);
        return line;
    }

    private static Label CountdownNumber(Canvas canvas)
    {
        var number = UIBuilder.Label(canvas, "", 160, TextAlignment.MiddleCenter, UIBuilder.Theme.Accent, bold: true, name: "Countdown");
        number.Rect.Place(UIAnchor.Center, 0, -120, 400, 220);
        number.GameObject.SetActive(false);
        return number;
    }

    private static UIRect MatchInfo(Canvas canvas)
    {
        var panel = UIBuilder.Image(canvas, new Color(0.05f, 0.06f, 0.08f, 0.78f), "Match Info");
        panel.CornerRadius = 8;
        // Above the health panel, which holds the bottom-left corner.
        panel.Rect.Place(UIAnchor.BottomLeft, 32, -112, 520, 110);
        // Room values are read once, and neither label is kept, so a later change of goal or map
        // does not reach this panel.
        var room = zt_RoomNetwork.GetRoomProperties();
        zt_RoomHelper.TryParseGameMode(room.Get<string?>(PropertiesKeys.GameModeKey, null), out var mode);
        var goal = room.Get(PropertiesKeys.RoomGoal, 0);
        // The goal's name comes from the settings entry of the parsed mode; missing settings, a
        // missing entry or a null name all fall back to the kills text.
        var goalName = zt_GameData.Instance?.gameModes.Find(m => m.gameMode == mode)?.GoalName ?? zt_GameTexts.Kills;
        // A goal of 40 named "kills" reads "40 kills"; zero, which is also the default for a
        // missing property, reads as the no-limit text.
        var goalText = goal > 0 ? $"{goal} {goalName}" : zt_GameTexts.NoLimit;
        var title = UIBuilder.Label(panel, zt_GameTexts.GetModeName(mode).ToUpperInvariant(), 30, TextAlignment.MiddleLeft, UIBuilder.Theme.Accent, bold: true);
        title.Rect.StretchHorizontally(0, 14, 40, 20, 20);
        var detail = UIBuilder.Label(panel, $"{room.Get(PropertiesKeys.CustomSceneName, "")}  ·  {goalText}", 24, TextAlignment.MiddleLeft);
        detail.Rect.StretchHorizontally(1, -14, 40, 20, 20);
        panel.GameObject.SetActive(false);
        return panel.Rect;
    }

    private static Image Fade(Canvas canvas)
    {
        var fade = UIBuilder.Image(canvas, new Color(0, 0, 0, 0), "Fade");
        // The image stretches over the whole screen on the topmost canvas, so it would catch
        // clicks meant for the menus below if it were a raycast target. Its alpha starts at 0,
        // which leaves the screen visible.
        fade.RaycastTarget = false;
        fade.Rect.Stretch();
        return fade;
    }
}
