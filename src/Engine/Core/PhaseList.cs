namespace Engine;

/// <summary>
/// The behaviours of one phase in registration order. Removal leaves a hole that is closed before the next pass,
/// so switching components off mid-pass never makes another one miss its call.
/// </summary>
internal sealed class PhaseList(int slotIndex)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.PhaseSlots[slotIndex] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        behaviour.PhaseSlots[slotIndex] = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = behaviour.PhaseSlots[slotIndex];
        if (slot < 0) return;
        items[slot] = null;
        behaviour.PhaseSlots[slotIndex] = -1;
        holes++;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } behaviour) behaviour.PhaseSlots[slotIndex] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    /// <summary>Calls the phase on every listed behaviour; ones added during the pass wait for the next one.</summary>
    public void Run<TInvoker>() where TInvoker : struct, IPhaseInvoker
    {
        if (holes > 0) Compact();
        int end = count;
        int i = 0;
        while (i < end)
        {
            try
            {
                for (; i < end; i++)
                {
                    var behaviour = items[i];
                    if (behaviour is not null) default(TInvoker).Invoke(behaviour);
                }
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
                i++;
            }
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var behaviour = items[read];
            if (behaviour is null) continue;
            behaviour.PhaseSlots[slotIndex] = write;
            items[write++] = behaviour;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
