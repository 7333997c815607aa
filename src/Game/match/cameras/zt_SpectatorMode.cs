/*
 * Keeps three things in step when the local player starts or stops watching: the isActive flag,
 * the room camera's mode and the line of text. Create builds the text and the component that owns
 * it, hidden at first. Pressing J runs Leave, which ends the mode before it opens the next screen.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Settings;
using KVAR.Match.Hud;
using KVAR.Match.Timing;

namespace KVAR.Match.Cameras;

/// <summary>
/// The standard spectator mode: the room camera flies freely and a line at the top says so; leaving it
/// (J) opens the team selection or returns to the main menu, as the game settings say.
/// </summary>
public class zt_SpectatorMode : zt_SpectatorModeBase
{
    private UIRect? panel;

    public static zt_SpectatorMode Create(Canvas canvas)
    {
        var holder = UIBuilder.Element(canvas, "Spectator Mode");
        // The component sits on the holder while SetActiveUI switches only the line below it, so
        // hiding the text does not switch off the component.
        var mode = holder.GameObject.AddComponent<zt_SpectatorMode>();
        var line = UIBuilder.Label(holder, "", 26, TextAlignment.MiddleCenter, bold: true, name: "Spectating Line");
        line.Rect.Place(UIAnchor.Top, 0, 40, 900, 44);
        line.Text = zt_GameTexts.Spectating.ToUpperInvariant() + "  ·  WASD to fly, Q/E up and down, J to join";
        mode.panel = line.Rect;
        mode.SetActiveUI(false);
        return mode;
    }

    public override void OnUpdate()
    {
        if (isActive && Input.GetKeyDown(Key.J)) Leave();
    }

    public override void SetActiveSpectatorMode(bool active)
    {
        isActive = active;
        var camera = zt_RoomCameraBase.Instance;
        if (camera != null)
        {
            // The object is activated first because ResetCamera glides only on an active one; on
            // an inactive one it would jump.
            camera.SetActive(true);
            if (active) camera.SetCameraMode(zt_RoomCameraBase.CameraMode.Spectator);
            else camera.ResetCamera();
        }
        SetActiveUI(active);
    }

    public override void SetActiveUI(bool active) => panel?.GameObject.SetActive(active);

    private void Leave()
    {
        var allowed = CanSelectTeamAfterLeaving();
        SetActiveSpectatorMode(false);
        EnterAsSpectator = false;
        if (allowed) zt_RoomMenu.Instance?.ShowTeamSelection();
        else zt_PauseMenu.LeaveMatch();
    }

    /// <summary>
    /// Unlike CanSelectTeam, this does not look at isActive, so the setting alone decides. Without
    /// game data, team selection is allowed.
    /// </summary>
    private static bool CanSelectTeamAfterLeaving() =>
        (zt_GameData.Instance?.onLeaveSpectatorMode ?? LeaveSpectatorModeAction.AllowSelectTeam) == LeaveSpectatorModeAction.AllowSelectTeam;
}
