using Engine;
using Engine.UI;

namespace KVAR.Match.Hud;

/// <summary>The standard kill-feed panel: newest row at the top, at most <see cref="MaxRows"/>, each gone after its time.</summary>
public class zt_KillFeedUI : zt_KillFeedUIBase
{
    public const int MaxRows = 6;

    private readonly List<(zt_KillFeedUIBinding Row, float Until)> rows = [];
    private UIRect? list;

    /// <summary>Builds the panel in the top right corner of <paramref name="canvas"/>.</summary>
    public static zt_KillFeedUI Create(Canvas canvas)
    {
        var area = UIBuilder.Child(canvas, "Kill Feed");
        area.Place(UIAnchor.TopRight, -32, 96, 640, 400);
        var column = UIBuilder.Column(area, 6);
        column.ChildAlignment = TextAlignment.TopRight;
        var feed = area.GameObject.AddComponent<zt_KillFeedUI>();
        feed.list = area;
        return feed;
    }

    public override void SetKillFeed(KillFeed feed)
    {
        if (list == null) return;
        var row = zt_KillFeedUIBinding.Create(list);
        row.Transform.SetSiblingIndex(0);
        row.Init(feed);
        rows.Add((row, Time.ElapsedTime + feed.TimeToShow));
        while (rows.Count > MaxRows) RemoveAt(0);
    }

    /// <summary>The rows shown, newest first.</summary>
    public IReadOnlyList<string> VisibleRows => rows.Select(r => r.Row.Text).Reverse().ToArray();

    public IReadOnlyList<string> VisibleRichRows => rows.Select(r => r.Row.RichText).Reverse().ToArray();

    protected override void Update()
    {
        for (var i = rows.Count - 1; i >= 0; i--)
            if (Time.ElapsedTime >= rows[i].Until) RemoveAt(i);
    }

    private void RemoveAt(int index)
    {
        Destroy(rows[index].Row.GameObject);
        rows.RemoveAt(index);
    }
}
