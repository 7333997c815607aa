using Engine;

namespace KVAR.Internal;

/// <summary>
/// The behaviours of one phase in registration order. A removal leaves a hole that is closed before the
/// next pass, so a component switched off during a pass never makes another one miss its call.
/// </summary>
internal sealed class UpdateList(UpdatePhase phase)
{
    private readonly int slot = (int)phase;
    private zt_Behaviour?[] items = new zt_Behaviour?[32];
    private int count;
    private int holes;
    private bool running;

    public int Count => count - holes;

    public bool Contains(zt_Behaviour behaviour) => behaviour.UpdateSlots[slot] >= 0;

    /// <summary>Appends the behaviour unless it is already listed.</summary>
    public void Add(zt_Behaviour behaviour)
    {
        if (Contains(behaviour)) return;
        if (count == items.Length) Array.Resize(ref items, Math.Max(32, items.Length * 2));
        behaviour.UpdateSlots[slot] = count;
        items[count++] = behaviour;
    }

    public void Remove(zt_Behaviour behaviour)
    {
        int index = behaviour.UpdateSlots[slot];
        if (index < 0) return;
        items[index] = null;
        behaviour.UpdateSlots[slot] = -1;
        holes++;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } behaviour) behaviour.UpdateSlots[slot] = -1;
        items = [];
        count = 0;
        holes = 0;
    }

    /// <summary>Calls the hook on every listed, live and enabled behaviour; ones appended during the pass are called too.</summary>
    public void Run<THook>() where THook : struct, IUpdateHook
    {
        if (running) return;
        running = true;
        if (holes > 0) Compact();
        int i = 0;
        try
        {
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        zt_Behaviour? behaviour = items[i];
                        if (behaviour is not null && behaviour.Enabled && !behaviour.IsDestroyed) default(THook).Call(behaviour);
                    }
                }
                catch (Exception error)
                {
                    Log.Error($"{items[i]?.GetType().Name} failed in its {phase} update: {error}");
                    i++;
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            zt_Behaviour? behaviour = items[read];
            if (behaviour is null) continue;
            behaviour.UpdateSlots[slot] = write;
            items[write++] = behaviour;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
