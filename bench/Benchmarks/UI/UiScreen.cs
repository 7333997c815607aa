/*
 * Fills a canvas with a grid of panels and a scroll list, to give UI benchmarks a repeatable load.
 * Each pass of the loop adds one filled panel and one list row, and the helpers return how many
 * widgets they added. The total can therefore pass the target, and callers should use the returned
 * count.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Benchmarks.UI;

/// <summary>Builds a screen of panels filled with the common widgets until it holds the wanted number of them.</summary>
public static class UiScreen
{
    /// <summary>Returns how many widgets (graphics and controls) the screen holds.</summary>
    public static int Build(Canvas canvas, int widgets)
    {
        var grid = UIBuilder.Element(canvas, "Panels");
        UIBuilder.Grid(grid, new Vector2(440, 500), spacing: 16, padding: new UIPadding(24));
        var list = UIBuilder.ScrollList(canvas, out var content);
        list.Rect.Place(UIAnchor.Right, -24, 0, 420, 900);
        var count = 0;
        var panelIndex = 0;
        while (count < widgets)
        {
            // The increment comes after the name is built, so "Panel 0" holds the heading and
            // values for index 1.
            var panel = UIBuilder.Panel(grid, $"Panel {panelIndex++}");
            UIBuilder.Column(panel, spacing: 8, padding: new UIPadding(16));
            // The extra one is the panel itself; with the row, a pass adds 10, so a target of 495
            // yields 500.
            count += FillPanel(panel, panelIndex) + 1;
            count += ListRow(content, panelIndex);
        }
        return count;
    }

    private static int FillPanel(Image panel, int index)
    {
        UIBuilder.Heading(panel, $"<b>Panel</b> <color=#FF8A1F>{index}</color>");
        UIBuilder.Button(panel, "PLAY");
        UIBuilder.Button(panel, "SETTINGS", style: ButtonStyle.Secondary);
        UIBuilder.Toggle(panel, "Remember me", isOn: index % 2 == 0);
        UIBuilder.Input(panel, "User name").Text = "player" + index;
        UIBuilder.Slider(panel, 0, 100, index % 100, wholeNumbers: true);
        UIBuilder.ProgressBar(panel, index % 10 / 10f);
        UIBuilder.Label(panel, "A longer line of text that wraps inside the panel and shows the layout of words.");
        // Must match the number of widget calls above, or the returned total drifts.
        return 8;
    }

    private static int ListRow(UIRect content, int index)
    {
        var row = UIBuilder.Button(content, $"Room {index:00} · Dust Yard · {index % 12}/12", style: ButtonStyle.Secondary);
        UIBuilder.Prefer(row, height: 44);
        return 1;
    }
}
