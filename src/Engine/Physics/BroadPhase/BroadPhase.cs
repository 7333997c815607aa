namespace Engine;

/// <summary>
/// Finds the colliders a query could touch without walking them all. Colliders that stay where they are sit in one
/// tree, built again only when enough have come or gone; colliders seen moving sit in a second tree that is refitted
/// as they move; new colliders wait in a short list until the still tree takes them in. Everything is kept by
/// registry slot, alongside the world's collider list, and measured again at the next query after its transform or
/// shape changed.
/// </summary>
internal sealed class BroadPhase
{
    // New colliders looked at one by one before the still tree is built again to hold them.
    private const int WaitingLimit = 16;
    // Holes the still tree may have, beyond a quarter of its size, before it is built again.
    private const int HoleAllowance = 16;
    // Refits before the moving tree is built again, as its shape drifts from where the colliders have gone.
    private const int RefitsPerBuild = 240;
    // Metres a moving collider's box in its tree is kept larger than the collider, so that most moves need no refit.
    private const float MovingMargin = 0.25f;

    private readonly BoundsTree stillTree = new();
    private readonly BoundsTree movingTree = new();
    private readonly List<int> waiting = new();
    private readonly List<Collider> changed = new();
    private readonly List<int> buildSlots = new();
    private Entry[] entries = new Entry[64];
    private PaddedBox[] boxes = new PaddedBox[64];
    // The moving tree's boxes: each moving collider's box, grown by the margin when it last left the one before.
    private PaddedBox[] fitted = new PaddedBox[64];
    private int count;
    private bool movingJoinedOrLeft;
    private bool movingMoved;
    private int refits;

    private enum Place { Waiting, Still, Moving }

    private struct Entry
    {
        public Place Place;
        // Where in the waiting list or its tree the slot is.
        public int Index;
        public bool Measured;
        public bool Changed;
    }

    /// <summary>The collider just registered at the next slot.</summary>
    public void Add(Collider collider)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref boxes, count * 2);
            Array.Resize(ref fitted, count * 2);
        }
        entries[count] = new Entry { Place = Place.Waiting, Index = waiting.Count };
        waiting.Add(count);
        count++;
        MarkChanged(collider);
    }

    /// <summary>The collider at slot leaves; the last slot's collider moves into its place, as in the world's list.</summary>
    public void Remove(int slot)
    {
        Leave(slot);
        int last = --count;
        if (slot == last) return;
        entries[slot] = entries[last];
        boxes[slot] = boxes[last];
        fitted[slot] = fitted[last];
        Renumber(slot);
    }

    /// <summary>The collider's transform or shape changed: it is measured again before the next query.</summary>
    public void MarkChanged(Collider collider)
    {
        ref var entry = ref entries[collider.RegistrySlot];
        if (entry.Changed) return;
        entry.Changed = true;
        changed.Add(collider);
    }

    /// <summary>Brings the boxes and trees up to date with the colliders.</summary>
    public void Sync(IReadOnlyList<Collider> colliders)
    {
        if (changed.Count > 0) MeasureChanged(colliders);
        if (waiting.Count > WaitingLimit || stillTree.Holes > Math.Max(HoleAllowance, stillTree.Count / 4)) BuildStill();
        if (movingJoinedOrLeft || (movingMoved && refits >= RefitsPerBuild)) BuildMoving();
        else if (movingMoved) RefitMoving();
    }

    /// <summary>Adds the slots whose boxes (as of the last sync) pass the test.</summary>
    public void Gather<TTest>(in TTest test, CandidateList into) where TTest : struct, IBoxTest
    {
        stillTree.Gather(test, boxes, into);
        movingTree.Gather(test, boxes, into);
        foreach (int slot in waiting)
            if (test.Meets(boxes[slot])) into.Add(slot);
    }

    public void Clear()
    {
        count = 0;
        waiting.Clear();
        changed.Clear();
        stillTree.Clear();
        movingTree.Clear();
        movingJoinedOrLeft = movingMoved = false;
    }

    private void MeasureChanged(IReadOnlyList<Collider> colliders)
    {
        foreach (var collider in changed)
        {
            int slot = collider.RegistrySlot;
            // Gone since it changed, or gone and back (then it is measured as itself once more).
            if (slot < 0 || slot >= count || !ReferenceEquals(colliders[slot], collider)) continue;
            Measure(slot, PaddedBox.Around(collider.Bounds));
        }
        changed.Clear();
    }

    private void Measure(int slot, in PaddedBox box)
    {
        ref var entry = ref entries[slot];
        entry.Changed = false;
        bool moved = entry.Measured && !box.Equals(boxes[slot]);
        entry.Measured = true;
        boxes[slot] = box;
        if (!moved) return;
        if (entry.Place == Place.Moving)
        {
            if (fitted[slot].Contains(box)) return;
            fitted[slot] = box.Grown(MovingMargin);
            movingMoved = true;
            return;
        }
        Leave(slot);
        entries[slot].Place = Place.Moving;
        fitted[slot] = box.Grown(MovingMargin);
        movingJoinedOrLeft = true;
    }

    private void Leave(int slot)
    {
        ref var entry = ref entries[slot];
        switch (entry.Place)
        {
            case Place.Waiting:
                int last = waiting[^1];
                waiting[entry.Index] = last;
                entries[last].Index = entry.Index;
                waiting.RemoveAt(waiting.Count - 1);
                break;
            case Place.Still:
                stillTree.Vacate(entry.Index);
                break;
            default:
                movingTree.Vacate(entry.Index);
                movingJoinedOrLeft = true;
                break;
        }
    }

    /// <summary>The entry now at slot came from another slot: point its list or tree at the new one.</summary>
    private void Renumber(int slot)
    {
        var entry = entries[slot];
        switch (entry.Place)
        {
            case Place.Waiting:
                waiting[entry.Index] = slot;
                break;
            case Place.Still:
                stillTree.Renumber(entry.Index, slot);
                break;
            default:
                movingTree.Renumber(entry.Index, slot);
                break;
        }
    }

    private void BuildStill()
    {
        Build(stillTree, boxes, Place.Still, includeWaiting: true);
        waiting.Clear();
    }

    private void BuildMoving()
    {
        Build(movingTree, fitted, Place.Moving, includeWaiting: false);
        movingJoinedOrLeft = movingMoved = false;
        refits = 0;
    }

    private void RefitMoving()
    {
        movingTree.Refit(fitted);
        movingMoved = false;
        refits++;
    }

    private void Build(BoundsTree tree, PaddedBox[] treeBoxes, Place place, bool includeWaiting)
    {
        buildSlots.Clear();
        for (int slot = 0; slot < count; slot++)
            if (entries[slot].Place == place || (includeWaiting && entries[slot].Place == Place.Waiting)) buildSlots.Add(slot);
        tree.Build(buildSlots, treeBoxes);
        for (int index = 0; index < tree.Count; index++)
        {
            ref var entry = ref entries[tree.ItemAt(index)];
            entry.Place = place;
            entry.Index = index;
        }
    }
}
