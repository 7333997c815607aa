using Engine;
using Engine.UI;
using KVAR.Core.Settings;

namespace KVAR.Lobby;

/// <summary>
/// The room-creation screen's picture and name of the chosen map; grey, with a note, when the map is not played in
/// the chosen mode. A map's picture is its catalogue picture file, or else what <see cref="PictureSource"/> draws;
/// each is made once and kept for the screen's life.
/// </summary>
public class zt_KVARRoomPreview : Behaviour
{
    public const string UnavailableNote = "Not played in this mode";

    public Image? MapPreview;
    public Label? MapNameText;
    public Label? NoteText;
    /// <summary>Makes the grey picture of a map that cannot be chosen.</summary>
    public zt_ImageUIDesaturate? Desaturate;
    /// <summary>Draws the picture of a map, by scene name, when the catalogue names no picture file for it.</summary>
    public Func<string, PixelImage?>? PictureSource;

    private readonly Dictionary<string, PixelImage?> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Scene, bool Grey), Texture> textures = [];

    /// <summary>Shows the map whose scene is <paramref name="sceneName"/>; nothing when the game has no such map.</summary>
    public void Show(string sceneName, bool available = true)
    {
        var map = zt_GameData.Instance?.AllScenes.Find(candidate => candidate.RealSceneName == sceneName);
        if (map == null) return;
        if (MapPreview != null && TextureOf(map, grey: !available) is { } texture)
        {
            MapPreview.Texture = texture;
            // The picture's colour tints its texture: untinted once there is one.
            MapPreview.Color = Color.White;
        }
        if (MapNameText != null) MapNameText.Text = map.ShowName.ToUpperInvariant();
        if (NoteText != null) NoteText.Text = available ? "" : UnavailableNote;
    }

    private Texture? TextureOf(MapInfo map, bool grey)
    {
        if (textures.TryGetValue((map.RealSceneName, grey), out var made)) return made;
        if (PictureOf(map) is not { } picture) return null;
        var texture = grey ? GreyTexture(picture) : EngineLoop.Renderer.CreateTexture(picture, "Preview of " + map.ShowName);
        if (texture != null) textures[(map.RealSceneName, grey)] = texture;
        return texture;
    }

    private Texture? GreyTexture(PixelImage picture)
    {
        if (Desaturate == null) return null;
        Desaturate.sourceTexture = picture;
        Desaturate.UpdateImage();
        return Desaturate.image?.Texture;
    }

    private PixelImage? PictureOf(MapInfo map)
    {
        if (pictures.TryGetValue(map.RealSceneName, out var picture)) return picture;
        picture = map.Preview is { Length: > 0 } file ? PixelImage.Load(Path.Combine(Assets.Root, file)) : PictureSource?.Invoke(map.RealSceneName);
        pictures[map.RealSceneName] = picture;
        return picture;
    }
}
