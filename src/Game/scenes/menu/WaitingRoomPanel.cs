using Engine;
using Engine.UI;
using KVAR;

namespace KVAR.Scenes;

/// <summary>Puts the waiting room on the main menu: while it shows, the menu's own panels step aside.</summary>
public static class WaitingRoomPanel
{
    public static zt_WaitingRoomUI Create(Canvas canvas, MainMenuView menu)
    {
        var room = new GameObject("Waiting Room Logic").AddComponent<zt_WaitingRoom>();
        var ui = zt_WaitingRoomUI.Create(canvas, room);
        ui.Shown = shown => menu.SetPanelsVisible(!shown);
        return ui;
    }
}
