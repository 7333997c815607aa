using Engine;
using Engine.UI;

namespace KVAR.Runtime.UI;

/// <summary>The room-creation screen's picture and name of the chosen map.</summary>
public class zt_KVARRoomPreview : Behaviour
{
    public Image? MapPreview;
    public Label? MapNameText;

    /// <summary>Shows the map whose scene is <paramref name="sceneName"/>; nothing when the game has no such map.</summary>
    public void Show(string sceneName)
    {
        var map = zt_GameData.Instance?.AllScenes.Find(candidate => candidate.RealSceneName == sceneName);
        if (map == null) return;
        if (MapPreview != null && map.Preview is { Length: > 0 } preview)
            MapPreview.Texture = EngineLoop.Renderer.LoadTexture(Path.Combine(Assets.Root, preview));
        if (MapNameText != null) MapNameText.Text = map.ShowName.ToUpperInvariant();
    }
}
