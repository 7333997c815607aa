namespace Engine;

/// <summary>Every waiting routine in one flat list, checked once per frame after Update.</summary>
internal static class RoutineScheduler
{
    private static readonly SlotList<Routine> Routines = new(routine => routine.Slot, (routine, slot) => routine.Slot = slot);

    public static int Count => Routines.Count;

    public static void Start(Routine routine)
    {
        routine.Step();
        if (!routine.IsDone) Routines.Add(routine);
    }

    public static void Remove(Routine routine) => Routines.Remove(routine);

    /// <summary>Resumes every routine whose wait is over; routines started during the pass wait for the next.</summary>
    public static void Run()
    {
        Routines.CloseHoles();
        int end = Routines.End;
        int frame = Time.FrameCount;
        double scaled = Time.ScaledTimeExact;
        double unscaled = Time.UnscaledTimeExact;
        for (int i = 0; i < end; i++)
        {
            var routine = Routines[i];
            if (routine is not null && routine.IsReady(frame, scaled, unscaled)) routine.Step();
        }
    }

    public static void Reset() => Routines.Clear();
}
