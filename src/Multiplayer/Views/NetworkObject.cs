using Engine;

namespace Multiplayer;

/// <summary>An object created over the network: its root, owner and the ids of its views (the first names it).</summary>
internal sealed record NetworkObject(GameObject Root, int OwnerActor, int[] ViewIds)
{
    public int FirstViewId => ViewIds[0];
}
