/*
 * Creates and destroys networked objects and keeps them in Objects, keyed by their first view id.
 * SpawnLocal and SpawnRemote share Build and differ in where view ids come from: the local actor's
 * free range or the message's list. Build opens a PendingIdentity scope, in which views claim
 * their ids while the prefab is instantiated. The destroying methods drop the entries along with
 * the objects, while Forget only empties the dictionary.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>Creating and destroying prefabs over the network, and the objects created so far.</summary>
internal static class NetworkObjects
{
    private static readonly Dictionary<int, NetworkObject> Objects = [];

    /// <summary>Builds the prefab with fresh view ids; <c>Created</c> is null when it has no network view.</summary>
    public static (GameObject? Root, NetworkObject? Created) SpawnLocal(string prefab, Vector3 position, Quaternion rotation, object?[] data, int localActor)
    {
        var (root, viewIds) = Build(prefab, position, rotation, data, localActor, NetClient.Time, () => NextFreeId(localActor));
        if (root == null) return (null, null);
        if (viewIds.Length == 0)
        {
            Log.Error($"Prefab \"{prefab}\" has no NetworkView; it was created here only.");
            return (root, null);
        }
        var created = new NetworkObject(root, localActor, viewIds);
        Objects[created.FirstViewId] = created;
        return (root, created);
    }

    public static void SpawnRemote(InstantiateMessage message)
    {
        // A repeated message with the same first id is ignored, so it does not build the object
        // twice.
        if (Objects.ContainsKey(message.ViewIds[0])) return;
        var ids = new Queue<int>(message.ViewIds);
        var data = message.Data is object?[] items ? items : [];
        // Ids are handed out in the order the views are constructed; once the queue is empty the
        // source returns 0, and a further view stays without an id.
        var (root, claimed) = Build(message.Prefab, ToVector(message.Position), ToQuaternion(message.Rotation), data, message.OwnerActor,
            message.SentTime, () => ids.Count > 0 ? ids.Dequeue() : 0);
        if (root == null) return;
        if (claimed.Length != message.ViewIds.Length)
        {
            Log.Warning($"Prefab \"{message.Prefab}\" has {claimed.Length} network views here but {message.ViewIds.Length} where it was created.");
        }
        // The record keeps the message's ids, even those that no view here claimed.
        Objects[message.ViewIds[0]] = new NetworkObject(root, message.OwnerActor, message.ViewIds);
    }

    public static NetworkObject? FindContaining(int viewId) => Objects.Values.FirstOrDefault(o => o.ViewIds.Contains(viewId));

    /// <summary>Destroys the object named by its first view id, or the scene object with that view; false when none is here.</summary>
    public static bool DestroyLocally(int viewId)
    {
        if (Objects.Remove(viewId, out var created))
        {
            EngineObject.Destroy(created.Root);
            return true;
        }
        // Scene objects are not in Objects, so the view registry is asked next.
        var view = ViewRegistry.Find(viewId);
        if (view == null) return false;
        EngineObject.Destroy(view.GameObject);
        return true;
    }

    public static void DestroyOwnedBy(int actorNumber)
    {
        // ToList takes a snapshot, because DestroyLocally removes entries while the loop runs.
        foreach (var owned in Objects.Values.Where(o => o.OwnerActor == actorNumber).ToList()) DestroyLocally(owned.FirstViewId);
    }

    public static void DestroyAll()
    {
        foreach (var created in Objects.Values) EngineObject.Destroy(created.Root);
        Objects.Clear();
    }

    public static void Forget() => Objects.Clear();

    private static (GameObject? Root, int[] ViewIds) Build(string prefab, Vector3 position, Quaternion rotation, object?[] data, int owner,
        double createdAt, Func<int> ids)
    {
        if (!Prefabs.Has(prefab))
        {
            Log.Error($"Prefab \"{prefab}\" is not registered; the network object was not created.");
            return (null, []);
        }
        using (PendingIdentity.Begin(ids, owner, data, createdAt))
        {
            var root = Prefabs.Instantiate(prefab, position, rotation);
            return (root, PendingIdentity.Claimed.ToArray());
        }
    }

    private static int NextFreeId(int actor)
    {
        // Actor n owns the ids from n * PerActor + 1 to (n + 1) * PerActor - 1; if PerActor were
        // 1000, actor 2 would have 2001 to 2999. Claim sets a view's id, which registers it,
        // before the next view asks, so the views of one prefab get different ids.
        for (var id = actor * ViewIds.PerActor + 1; id < (actor + 1) * ViewIds.PerActor; id++)
        {
            if (!ViewRegistry.Contains(id)) return id;
        }
        Log.Error($"Player {actor} has used all its {ViewIds.PerActor - 1} network view ids; a view got none.");
        return 0;
    }

    private static Vector3 ToVector(NetVector3 v) => new(v.X, v.Y, v.Z);

    private static Quaternion ToQuaternion(NetQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
