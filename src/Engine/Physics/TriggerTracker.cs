namespace Engine;

/// <summary>
/// Finds which triggers overlap which colliders each physics step and tells both objects' behaviours: enter on
/// the first step of an overlap, stay on every later one, exit when it ends or either collider leaves the world.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly Dictionary<long, TriggerContact> contacts = new();
    private readonly List<(TriggerContact Contact, TriggerPhase Phase)> pending = new();
    private int step;

    public void Step(IReadOnlyList<Collider> colliders)
    {
        step++;
        using var candidates = CandidateList.Rent();
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTrigger) FindOverlaps(colliders, i, candidates);
        foreach (var (key, contact) in contacts)
        {
            if (contact.SeenAt == step) continue;
            contacts.Remove(key);
            pending.Add((contact, TriggerPhase.Exit));
        }
        Dispatch();
    }

    /// <summary>The collider left the world: its overlaps end now.</summary>
    public void Forget(Collider collider)
    {
        List<TriggerContact>? ended = null;
        foreach (var (key, contact) in contacts)
        {
            if (!contact.Involves(collider)) continue;
            contacts.Remove(key);
            (ended ??= new List<TriggerContact>()).Add(contact);
        }
        if (ended is null) return;
        foreach (var contact in ended) Notify(contact, TriggerPhase.Exit);
    }

    public void Clear()
    {
        contacts.Clear();
        pending.Clear();
    }

    /// <summary>Nothing moves while the triggers are looked at, so every collider's shape now is its shape for the whole step.</summary>
    private void FindOverlaps(IReadOnlyList<Collider> colliders, int triggerIndex, CandidateList candidates)
    {
        var trigger = colliders[triggerIndex];
        var triggerShape = trigger.GetShape(out var triggerBounds);
        var triggerBody = trigger.AttachedRigidbody;
        PhysicsWorld.Overlapping(triggerBounds, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            int j = candidates[i];
            var other = colliders[j];
            // Two triggers meet once, when the first of them is looked at.
            if (j == triggerIndex || (other.IsTrigger && j < triggerIndex)) continue;
            // Parts of one object or one body do not trigger each other.
            if (ReferenceEquals(other.GameObject, trigger.GameObject)) continue;
            // The cheap test first: most candidates of a walk over every collider end here.
            var otherShape = other.GetShape(out var otherBounds);
            if (!triggerBounds.Intersects(otherBounds)) continue;
            var otherBody = other.AttachedRigidbody;
            if (otherBody is not null && ReferenceEquals(otherBody, triggerBody)) continue;
            if (IgnoredPairs.Ignores(trigger, other) || !ShapeOverlaps.Overlap(triggerShape, otherShape)) continue;
            Touch(trigger, other);
        }
    }

    private void Touch(Collider trigger, Collider other)
    {
        long key = TriggerContact.Key(trigger, other);
        if (contacts.TryGetValue(key, out var contact))
        {
            contact.SeenAt = step;
            pending.Add((contact, TriggerPhase.Stay));
            return;
        }
        contact = new TriggerContact(trigger, other, step);
        contacts.Add(key, contact);
        pending.Add((contact, TriggerPhase.Enter));
    }

    private void Dispatch()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (contact, phase) = pending[i];
            // A callback before this one may have ended the overlap already, and reported its exit.
            if (phase == TriggerPhase.Exit)
            {
                Notify(contact, phase);
                continue;
            }
            if (IsCurrent(contact)) Tell(contact.Trigger.GameObject, contact.Other, phase);
            if (IsCurrent(contact)) Tell(contact.Other.GameObject, contact.Trigger, phase);
        }
        pending.Clear();
    }

    private bool IsCurrent(TriggerContact contact) =>
        contacts.TryGetValue(TriggerContact.Key(contact.Trigger, contact.Other), out var current) && ReferenceEquals(current, contact);

    private static void Notify(TriggerContact contact, TriggerPhase phase)
    {
        Tell(contact.Trigger.GameObject, contact.Other, phase);
        Tell(contact.Other.GameObject, contact.Trigger, phase);
    }

    /// <summary>Every enabled behaviour of the object hears of it, unless the object is on its way out.</summary>
    private static void Tell(GameObject listener, Collider other, TriggerPhase phase)
    {
        if (listener.IsDestroyed || listener.DestroyRequested || !listener.ActiveInHierarchy) return;
        var components = listener.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: behaviour.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: behaviour.OnTriggerStay(other); break;
                    case TriggerPhase.Exit: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception error)
            {
                EngineLoop.ReportException(error);
            }
        }
    }
}
