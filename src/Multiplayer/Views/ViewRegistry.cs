/*
 * Maps each non-zero view id to the view that registered it last. A view's id must stay the same
 * between Register and Unregister, since both look it up by the current ViewId.
 */
using Engine;

namespace Multiplayer;

/// <summary>The live network views by identifier, so remote calls and destruction find their object.</summary>
internal static class ViewRegistry
{
    private static readonly Dictionary<int, NetworkView> Views = [];

    public static bool Contains(int viewId) => Views.ContainsKey(viewId);

    /// <summary>
    /// Stricter than Contains, which looks only at the key: an entry that compares equal to null is
    /// reported as missing.
    /// </summary>
    public static NetworkView? Find(int viewId) =>
        Views.TryGetValue(viewId, out var view) && view != null ? view : null;

    public static void Register(NetworkView view)
    {
        if (view.ViewId == 0) return;
        if (Views.TryGetValue(view.ViewId, out var other) && other != null && !ReferenceEquals(other, view))
        {
            Log.Warning($"Two network views use id {view.ViewId}; the newer one takes it.");
        }
        Views[view.ViewId] = view;
    }

    public static void Unregister(NetworkView view)
    {
        // If views A and B both registered id 5, B holds it; the reference check keeps A's later
        // removal from dropping B.
        if (Views.TryGetValue(view.ViewId, out var registered) && ReferenceEquals(registered, view)) Views.Remove(view.ViewId);
    }

    public static void Clear() => Views.Clear();
}
