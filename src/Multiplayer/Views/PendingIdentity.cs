namespace Multiplayer;

/// <summary>
/// Identities for the views of an object being built for the network: each view takes the next one when it is
/// constructed, before any component's Awake runs. Fresh ids come from the local range; replayed ones from the message.
/// </summary>
internal static class PendingIdentity
{
    private static Func<int>? nextId;
    private static int owner;
    private static object?[] data = [];
    private static double createdAt;
    private static List<int>? claimed;

    /// <summary>Identities for the views built until the returned scope ends; <see cref="Claimed"/> lists the ids used.</summary>
    public static IDisposable Begin(Func<int> idSource, int ownerActor, object?[] instantiationData, double creationTime)
    {
        createdAt = creationTime;
        nextId = idSource;
        owner = ownerActor;
        data = instantiationData;
        claimed = [];
        return new Scope();
    }

    public static IReadOnlyList<int> Claimed => claimed ?? [];

    public static void Claim(NetworkView view)
    {
        if (nextId == null) return;
        var id = nextId();
        if (id == 0) return;
        view.OwnerActorNumber = owner;
        view.InstantiationData = data;
        view.InstantiatedAt = createdAt;
        view.ViewId = id;
        claimed!.Add(id);
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose() => nextId = null;
    }
}
