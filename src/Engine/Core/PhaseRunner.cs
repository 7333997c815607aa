/*
 * Sorts behaviours into one list per phase by their Phases flags and runs those lists when the
 * main loop asks. Behaviours waiting for Start sit in a separate queue, which RunStarts empties
 * before the frame's phases run.
 */
namespace Engine;

/// <summary>The phase lists of every started, enabled behaviour, and the queue of those still due to Start.</summary>
internal static class PhaseRunner
{
    /// <summary>
    /// The numbers index Behaviour.PhaseSlots and must differ, or two lists would overwrite each
    /// other's slot for the same behaviour.
    /// </summary>
    private static readonly PhaseList FixedUpdates = new(0);
    private static readonly PhaseList Updates = new(1);
    private static readonly PhaseList LateUpdates = new(2);
    private static List<Behaviour> startQueue = new();
    private static List<Behaviour> startBatch = new();

    // Starts that create objects whose own Start is due again; bounded so a runaway chain cannot hang a frame.
    private const int MaxStartRounds = 64;

    public static int UpdateCount => Updates.Count;

    public static void Add(Behaviour behaviour)
    {
        var phases = behaviour.Phases;
        if ((phases & Phase.FixedUpdate) != 0) FixedUpdates.Add(behaviour);
        if ((phases & Phase.Update) != 0) Updates.Add(behaviour);
        if ((phases & Phase.LateUpdate) != 0) LateUpdates.Add(behaviour);
    }

    /// <summary>
    /// Relies on Phases being the same as when Add ran; a flag lost in between would leave the
    /// behaviour in that list.
    /// </summary>
    public static void Remove(Behaviour behaviour)
    {
        var phases = behaviour.Phases;
        if ((phases & Phase.FixedUpdate) != 0) FixedUpdates.Remove(behaviour);
        if ((phases & Phase.Update) != 0) Updates.Remove(behaviour);
        if ((phases & Phase.LateUpdate) != 0) LateUpdates.Remove(behaviour);
    }

    public static void QueueStart(Behaviour behaviour) => startQueue.Add(behaviour);

    public static void RunStarts()
    {
        // The lists are swapped each round, so a Start that queues another never alters the list
        // being walked. If A's Start queues B, round 0 runs A and round 1 runs B in the same
        // frame. Whatever is left after 64 rounds waits for the next call.
        for (int round = 0; round < MaxStartRounds && startQueue.Count > 0; round++)
        {
            (startBatch, startQueue) = (startQueue, startBatch);
            foreach (var behaviour in startBatch) behaviour.RunStart();
            // This list becomes the queue at the next swap, so leftovers would be started twice.
            startBatch.Clear();
        }
    }

    public static void RunFixedUpdate() => FixedUpdates.Run<FixedUpdateInvoker>();

    public static void RunUpdate() => Updates.Run<UpdateInvoker>();

    public static void RunLateUpdate() => LateUpdates.Run<LateUpdateInvoker>();

    public static void Reset()
    {
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        startQueue.Clear();
        startBatch.Clear();
    }
}
