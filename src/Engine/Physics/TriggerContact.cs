namespace Engine;

/// <summary>A trigger and a collider found overlapping, and the physics step that last saw them so.</summary>
internal sealed class TriggerContact(Collider trigger, Collider other, int seenAt)
{
    public Collider Trigger { get; } = trigger;
    public Collider Other { get; } = other;
    public int SeenAt { get; set; } = seenAt;

    public bool Involves(Collider collider) => ReferenceEquals(Trigger, collider) || ReferenceEquals(Other, collider);

    public static long Key(Collider a, Collider b)
    {
        int low = Math.Min(a.ContactId, b.ContactId);
        int high = Math.Max(a.ContactId, b.ContactId);
        return ((long)low << 32) | (uint)high;
    }
}
