namespace Engine;

/// <summary>Every waiting routine in one flat list, checked once per frame after Update.</summary>
internal static class RoutineScheduler
{
    private static Routine?[] items = new Routine?[256];
    private static int count;
    private static int holes;

    public static int Count => count - holes;

    public static void Start(Routine routine)
    {
        routine.Step();
        if (routine.IsDone) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        routine.Slot = count;
        items[count++] = routine;
    }

    public static void Remove(Routine routine)
    {
        int slot = routine.Slot;
        if (slot < 0) return;
        items[slot] = null;
        routine.Slot = -1;
        holes++;
    }

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next.</summary>
    public static void Run()
    {
        if (holes > 0) Compact();
        int end = count;
        int frame = Time.FrameCount;
        double scaled = Time.ScaledTimeExact;
        double unscaled = Time.UnscaledTimeExact;
        for (int i = 0; i < end; i++)
        {
            var routine = items[i];
            if (routine is not null && routine.IsReady(frame, scaled, unscaled)) routine.Step();
        }
    }

    public static void Reset()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } routine) routine.Slot = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (items[read] is not { } routine) continue;
            routine.Slot = write;
            items[write++] = routine;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
