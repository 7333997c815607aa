using Engine;
using Engine.UI;
using Game.Tests.match;
using KVAR.Core.Settings;
using KVAR.Lobby;
using KVAR.Scenes;
using KVAR.Scenes.Maps;

namespace Game.Tests.Lobby;

/// <summary>
/// The room-creation screen's map pictures drawn by the real renderer: each map's level seen from above under its sky,
/// in colour and grey, shown side by side and kept in the test output's "screenshots" folder for a look.
/// </summary>
public sealed class MapPreviewWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void Each_map_is_drawn_from_above_with_its_level_under_its_sky_and_shows_in_colour_and_grey()
    {
        using var host = new HeadlessHost();
        using var window = new MatchWindow(host, Folder);
        zt_GameData.SetInstance(Assets.LoadJson<zt_GameData>(zt_GameData.AssetName)!);
        try
        {
            var canvas = UIBuilder.Canvas();
            for (var i = 0; i < GameScenes.Maps.Length; i++)
            {
                var map = GameScenes.Maps[i];
                var picture = MapPreviewPicture.Render(map);
                Assert.Equal((MapPreviewPicture.Width, MapPreviewPicture.Height), (picture.Width, picture.Height));
                // The level fills the middle: many colours, none of them the sky's.
                var middle = Enumerable.Range(0, 40).Select(step => picture.GetPixel(160 + step * 8, 180 + step)).ToList();
                Assert.True(middle.Distinct().Count() > 10, $"{map.SceneName}'s picture shows too little: {middle.Distinct().Count()} colours.");
                Assert.DoesNotContain(middle, pixel => MathF.Abs(pixel.B - map.Sky.B) < 0.01f && MathF.Abs(pixel.R - map.Sky.R) < 0.01f);
                Show(canvas, EngineLoop.Renderer.CreateTexture(picture, map.SceneName), i, 0);
                Show(canvas, EngineLoop.Renderer.CreateTexture(zt_ImageUIDesaturate.Desaturate(picture, 1), map.SceneName), i, 1);
            }
            Assert.True(File.Exists(window.Shoot("map-previews")));
        }
        finally
        {
            zt_GameData.Unload();
        }
    }

    private static void Show(Canvas canvas, Texture texture, int column, int row)
    {
        var image = UIBuilder.Picture(canvas, texture);
        image.Rect.Place(UIAnchor.TopLeft, 40 + column * 680, 40 + row * 400, MapPreviewPicture.Width, MapPreviewPicture.Height);
    }
}
