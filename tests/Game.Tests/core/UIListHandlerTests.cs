/*
 * Checks how UIListHandler supplies list rows, either by cycling through a fixed pool or by
 * building a new row on each request. CreateHandler wires up a handler whose template builds rows
 * in code and counts them in the built field, which lets the tests tell reuse from creation.
 * Destroyed rows only count as gone after the host has stepped.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Ui;

namespace Game.Tests.core;

public class UIListHandlerTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the host exists before the panel and the
    /// template object are created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform panel = new GameObject("Panel").Transform;
    private readonly GameObject templateObject = new("Row template");
    private int built;

    public void Dispose() => host.Dispose();

    private class RowLabel : Behaviour
    {
        public string Text = string.Empty;
    }

    private UIListHandler CreateHandler(bool pooled, int poolCount = 3)
    {
        // The panel is moved away from the origin so that a row's local and world positions differ
        // and a mix-up would show.
        panel.Position = new Vector3(100, 0, 0);
        var template = new UIListTemplate(() =>
        {
            var row = new GameObject($"Row {built++}");
            row.Transform.LocalPosition = new Vector3(0, -20, 0);
            new GameObject("Label").Transform.SetParent(row.Transform);
            // The label sits on a child, so finding it from the row requires a search below the
            // row itself.
            row.Transform.GetChild(0).GameObject.AddComponent<RowLabel>();
            return row;
        }, templateObject);
        return new UIListHandler { PoolList = pooled, PoolCount = poolCount, EntryTemplate = template, Panel = panel };
    }

    [Fact]
    public void A_pooled_list_hands_out_its_entries_in_a_cycle()
    {
        UIListHandler list = CreateHandler(pooled: true);
        list.Initialize();
        Assert.Equal(3, list.Count);
        Assert.All(list.poolList!, entry => Assert.False(entry.ActiveSelf));
        Assert.False(templateObject.ActiveSelf);

        var handed = Enumerable.Range(0, 5).Select(_ => list.Instantiate()).ToList();

        // Five requests on three entries give the indexes 0, 1, 2, 0, 1, which leaves Current at
        // 2, the next one to hand out.
        Assert.Equal([list.poolList![0], list.poolList[1], list.poolList[2], list.poolList[0], list.poolList[1]], handed);
        Assert.All(handed, entry => Assert.True(entry.ActiveSelf));
        Assert.Equal(3, built);
        Assert.Equal(2, list.Current);
    }

    [Fact]
    public void Entries_sit_under_the_panel_with_their_own_layout()
    {
        UIListHandler list = CreateHandler(pooled: true);
        // Initialize is not called first; Instantiate has to prepare the list itself.
        GameObject entry = list.Instantiate();
        Assert.Same(panel, entry.Transform.Parent);
        Assert.Equal(new Vector3(0, -20, 0), entry.Transform.LocalPosition);
        // The row keeps its local offset under the panel: 100 + 0 across and 0 - 20 down.
        Assert.Equal(new Vector3(100, -20, 0), entry.Transform.Position);
    }

    [Fact]
    public void An_unpooled_list_makes_a_new_entry_each_time_and_Clear_destroys_them()
    {
        UIListHandler list = CreateHandler(pooled: false);
        // This call builds a row too, so with the two below the total is 3.
        RowLabel? label = list.InstatiateAndGet<RowLabel>();
        Assert.NotNull(label);
        list.Instantiate();
        list.Instantiate();
        Assert.Equal(3, list.Count);
        Assert.Equal(3, built);

        // The entries are copied first because Clear empties the handler's list, and they are
        // needed to prove the objects were destroyed.
        List<GameObject> entries = [.. list.poolList!];
        list.Clear();
        host.Step();
        Assert.Equal(0, list.Count);
        Assert.All(entries, entry => Assert.True(entry == null));
        Assert.Equal(0, list.Current);
    }

    [Fact]
    public void Clear_on_an_unused_list_does_nothing()
    {
        UIListHandler list = CreateHandler(pooled: true);
        list.Clear();
        Assert.Equal(0, list.Count);
        // Clearing must not set up the pool as a side effect.
        Assert.False(list.IsInitialize);
    }

    [Fact]
    public void A_pooled_entry_destroyed_with_its_scene_is_made_again()
    {
        UIListHandler list = CreateHandler(pooled: true, poolCount: 2);
        GameObject first = list.Instantiate();
        EngineObject.Destroy(first);
        host.Step();
        // With two slots, this takes the second one, so the next request comes back to the slot
        // whose entry was destroyed and has to build a replacement.
        list.Instantiate();

        GameObject again = list.Instantiate();
        Assert.True(again);
        Assert.NotSame(first, again);
    }
}
