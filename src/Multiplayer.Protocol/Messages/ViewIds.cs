namespace Multiplayer.Protocol;

/// <summary>
/// View ids are partitioned by actor: actor N owns N * <see cref="PerActor"/> + 1 up to (N + 1) * PerActor - 1.
/// Ids below <see cref="PerActor"/> belong to the scene (owned by the room, run by its master client).
/// </summary>
public static class ViewIds
{
    public const int PerActor = 1000;

    public static int OwnerOf(int viewId) => viewId / PerActor;

    public static bool IsSceneView(int viewId) => viewId is > 0 and < PerActor;

    public static bool BelongsTo(int viewId, int actorNumber) =>
        actorNumber > 0 && OwnerOf(viewId) == actorNumber && viewId % PerActor != 0;
}
