using Engine;

namespace KVAR.Match.Seams;

/// <summary>Finds the player-side pieces the match switches: crosshairs and name plates in the scene.</summary>
public static class MatchPlayerParts
{
    public static void ShowCrosshair(bool active)
    {
        foreach (var crosshair in EngineObject.FindObjectsByType<IMatchCrosshair>()) crosshair.Show(active);
    }

    public static void SetNamePlatesDrawing(bool draw)
    {
        foreach (var plate in EngineObject.FindObjectsByType<IMatchNamePlate>(includeInactive: true)) plate.BlockDraw = !draw;
    }

    public static IMatchPlayerReferences? ReferencesOf(GameObject? player) =>
        player == null ? null : player.GetComponentInChildren<IMatchPlayerReferences>(includeInactive: true);
}
