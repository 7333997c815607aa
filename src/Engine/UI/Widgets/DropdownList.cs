/*
 * Builds, places and removes the objects that make up an expanded drop-down. `Dropdown.Show` calls
 * `Open` and keeps the returned instance, whose `Items` follow the order of the options, so an
 * option's index also finds its button. Item clicks, cancel and blocker clicks all go to the
 * owning `Dropdown`, which calls `Close` here and then drops its reference. Nothing is reused:
 * each opening creates new objects from the options and value of that moment.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The open list of a drop-down: a screen-wide blocker and the list itself, each on a canvas drawn above the
/// drop-down's own, placed under the drop-down (or above it when there is no room below).
/// </summary>
internal sealed class DropdownList
{
    private const int SortOffset = 1000;
    private const float Gap = 6;

    private DropdownList(GameObject blocker, GameObject list, List<Button> items)
    {
        Blocker = blocker;
        List = list;
        Items = items;
    }

    public GameObject Blocker { get; }
    public GameObject List { get; }
    public List<Button> Items { get; }

    public static DropdownList Open(Dropdown owner, Canvas root)
    {
        var blocker = Layer(root, "Dropdown Blocker", SortOffset);
        blocker.Stretch();
        var shade = blocker.GameObject.AddComponent<Image>();
        // Fully transparent, so the controls underneath stay visible while the blocker covers
        // them.
        shade.Color = Color.Clear;
        blocker.GameObject.AddComponent<DropdownBlocker>().Owner = owner;

        var list = Layer(root, "Dropdown List", SortOffset + 1);
        var scroll = UIBuilder.ScrollList(list, out var content);
        scroll.Rect.Stretch();
        if (scroll.GetComponent<Image>() is { } background)
        {
            background.OutlineColor = UIBuilder.Theme.Border;
            background.OutlineThickness = UIBuilder.Theme.OutlineThickness;
        }
        var items = owner.Options.Select((option, index) => Item(owner, content, option, index)).ToList();
        LinkNeighbours(items);
        Place(list, owner, root, items.Count);
        return new DropdownList(blocker.GameObject, list.GameObject, items);
    }

    public void Close()
    {
        foreach (var gameObject in new[] { List, Blocker })
        {
            // Skips an object that is already gone, so the other one is still removed.
            if (!gameObject) continue;
            gameObject.SetActive(false);
            EngineObject.Destroy(gameObject);
        }
    }

    private static UIRect Layer(Canvas root, string name, int sortOffset)
    {
        var rect = UIBuilder.Child(root, name);
        rect.GameObject.AddComponent<Canvas>().SortOrder = root.SortOrder + sortOffset;
        return rect;
    }

    private static Button Item(Dropdown owner, UIRect content, string option, int index)
    {
        // The click passes this item's own index to `Choose`, which sets the value before closing
        // the list.
        var item = UIBuilder.Button(content, option, () => owner.Choose(index), ButtonStyle.Ghost, $"Item {index}: {option}");
        UIBuilder.Prefer(item, height: owner.ItemHeight);
        if (UIBuilder.ButtonLabel(item) is { } label)
        {
            label.Alignment = TextAlignment.MiddleLeft;
            label.Bold = index == owner.Value;
            label.Color = index == owner.Value ? UIBuilder.Theme.Accent : UIBuilder.Theme.Text;
        }
        item.GameObject.AddComponent<DropdownItem>().Owner = owner;
        return item;
    }

    // Up and down stay inside the list, so navigation cannot wander to the controls underneath.
    private static void LinkNeighbours(List<Button> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            // The ends do not wrap: the first item has no upper neighbour and the last no lower
            // one.
            items[i].Navigation = Navigation.Explicit(
                up: i > 0 ? items[i - 1] : null,
                down: i + 1 < items.Count ? items[i + 1] : null);
        }
    }

    private static void Place(UIRect list, Dropdown owner, Canvas root, int count)
    {
        // Screen coordinates are divided by the scale to get canvas units; 1 stands in for a scale
        // that cannot be divided by.
        var scale = root.Scale > 0 ? root.Scale : 1;
        var anchor = owner.Rect.ScreenRect;
        var top = anchor.Y / scale;
        var bottom = anchor.Max.Y / scale;
        // With the default sizes, 5 options want 5 * 58 + 16 = 306, while 10 want 596 and are
        // capped at 420.
        var wanted = count * (owner.ItemHeight + 6) + 16;
        var height = MathF.Min(wanted, owner.MaxListHeight);
        var screenHeight = root.Rect.Size.Y;
        var below = screenHeight - bottom - Gap;
        // Below wins when the list fits there or that side has at least as much room. For height
        // 306, screen height 1080, top 800 and bottom 852, below is 222 and above 794, so y = 794
        // - 306 = 488.
        var y = below >= height || below >= top - Gap ? bottom + Gap : top - Gap - MathF.Min(height, top - Gap);
        // When neither side fits the list, it shrinks to the roomier one, which is the side chosen
        // above.
        height = MathF.Min(height, MathF.Max(below, top - Gap));
        list.Place(UIAnchor.TopLeft, new Vector2(anchor.X / scale, y), new Vector2(anchor.Width / scale, height));
    }
}
