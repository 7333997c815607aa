using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// This client's property changes the service has not answered yet, oldest first. The service answers every
/// change in the order sent, with the change itself (stamped with this client as its sender) or with a refusal,
/// so an answer always belongs to the oldest change waiting.
/// </summary>
internal static class PendingPropertyChanges
{
    private static readonly Queue<string?> Waiting = new();

    /// <param name="counterKey">The room counter the change adds to, or null for any other change.</param>
    public static void Sent(string? counterKey) => Waiting.Enqueue(counterKey);

    public static void Answered(bool applied, ErrorCode refusal = default)
    {
        if (!Waiting.TryDequeue(out var counterKey) || counterKey == null) return;
        RoomCounters.Settled(counterKey, applied, refusal);
    }

    public static void Clear()
    {
        Waiting.Clear();
        RoomCounters.Clear();
    }
}
