using Engine;
using KVAR.Players.Contracts;

namespace KVAR.Players.Cameras;

/// <summary>
/// Casts along the player camera's view each frame and tells every registered thing whether the player looks
/// at it: a thing is seen when the ray's first hit is an object of its name (or inside one). Things may also be
/// marked as in reach from outside (<see cref="SetActiver"/>), such as a pick-up whose trigger the player stands in.
/// </summary>
public class zt_CameraRay : zt_CameraRayBase
{
    public const float BaseRayDistance = 3f;

    private readonly Dictionary<byte, DetecableInfo> triggers = [];
    private readonly HashSet<byte> seen = [];
    private readonly HashSet<byte> active = [];
    private byte nextId = 1;

    public override bool IsCurrentlyDetecting { get; set; }

    public override byte AddTrigger(DetecableInfo detecableInfo)
    {
        while (nextId == 0 || triggers.ContainsKey(nextId)) nextId++;
        detecableInfo.ID = nextId++;
        triggers[detecableInfo.ID] = detecableInfo;
        return detecableInfo.ID;
    }

    public override void RemoveTrigger(DetecableInfo detecableInfo)
    {
        if (!triggers.Remove(detecableInfo.ID)) return;
        if (seen.Remove(detecableInfo.ID)) detecableInfo.Callback?.Invoke(false);
        active.Remove(detecableInfo.ID);
        Refresh();
    }

    /// <summary>Marks a thing as in reach (or not); returns how many are in reach now.</summary>
    public override byte SetActiver(bool add, byte id)
    {
        if (add) active.Add(id);
        else active.Remove(id);
        Refresh();
        return (byte)Math.Min(active.Count, byte.MaxValue);
    }

    public override void OnUpdate()
    {
        if (triggers.Count == 0) return;
        var view = CachedTransform;
        var hitObject = Physics.Raycast(view.Position, view.Forward, out var hit, BaseRayDistance + ExtraRayDistance) ? hit.Collider.GameObject : null;
        foreach (var (id, info) in triggers.ToArray()) Report(id, info, hitObject != null && Names(hitObject, info.Name));
        Refresh();
    }

    private void Report(byte id, DetecableInfo info, bool looking)
    {
        if (looking == seen.Contains(id)) return;
        if (looking) seen.Add(id);
        else seen.Remove(id);
        info.Callback?.Invoke(looking);
    }

    private static bool Names(GameObject hit, string name)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.Name == name) return true;
        }
        return false;
    }

    private void Refresh() => IsCurrentlyDetecting = seen.Count > 0 || active.Count > 0;
}
