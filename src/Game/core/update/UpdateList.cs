using Engine;

namespace KVAR.Core.Update;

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
    private int cursor;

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

    /// <summary>Calls the hook on every listed behaviour that is active and enabled; ones appended during the pass are called too.</summary>
    public void Run<THook>() where THook : struct, IUpdateHook
    {
        if (running) return;
        running = true;
        if (holes > 0) Compact();
        cursor = 0;
        try
        {
            while (cursor < count)
            {
                try
                {
                    RunFromCursor<THook>();
                }
                catch (Exception error)
                {
                    string failed = cursor < items.Length ? items[cursor]?.GetType().Name ?? "A component" : "A component";
                    Log.Error($"{failed} failed in its {phase} update: {error}");
                    cursor++;
                }
            }
        }
        finally
        {
            running = false;
        }
    }

    // Kept free of exception handling so the loop stays in registers; the cursor tells Run where a failure was.
    private void RunFromCursor<THook>() where THook : struct, IUpdateHook
    {
        for (int i = cursor; i < count; i++)
        {
            cursor = i;
            zt_Behaviour? behaviour = items[i];
            if (behaviour is not null && behaviour.IsActiveAndEnabled) default(THook).Call(behaviour);
        }
        cursor = count;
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
