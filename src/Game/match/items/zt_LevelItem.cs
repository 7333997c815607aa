using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Update;
using KVAR.Match.Level;

namespace KVAR.Match.Items;

/// <summary>
/// One item lying in the level: a kit on its pad or a fallen player's box. It shows while it is there on the
/// room's clock (every client hides and shows it by the same time), turns and bobs to catch the eye, and is known
/// to the item manager by its name, the same on every client.
/// </summary>
public class zt_LevelItem : zt_Behaviour
{
    /// <summary>How close to the item's centre a player's feet must come to take it.</summary>
    public const float TouchRadius = 0.9f;
    public const float TurnDegreesPerSecond = 90f;
    public const float BobHeight = 0.08f;

    public ItemKind Kind;
    /// <summary>A fallen player's drop: taken once, then gone; a map's kit comes back.</summary>
    public bool IsDrop;
    /// <summary>The room-clock time from which the item is there again.</summary>
    public double RespawnAt;
    public bool Gone;

    private Transform? model;
    private (Vector3 From, Vector3 To, float Seconds, float Elapsed)? fall;

    public string ItemID => GameObject.Name;

    public Transform? Model => model ??= Transform.Find(ItemModels.ModelName);

    /// <summary>Whether the item can be taken at room-clock time <paramref name="now"/>.</summary>
    public bool IsAvailable(double now) => !Gone && now >= RespawnAt;

    /// <summary>Whether a player standing at <paramref name="feet"/> touches the item.</summary>
    public bool Touches(Vector3 feet)
    {
        Vector3 at = Transform.Position;
        float dx = feet.X - at.X, dz = feet.Z - at.Z;
        return dx * dx + dz * dz <= TouchRadius * TouchRadius && feet.Y > at.Y - 0.6f && feet.Y < at.Y + 1.4f;
    }

    /// <summary>Taken: away until <paramref name="respawnAt"/> on the room's clock, or for good (a drop).</summary>
    public void MarkTaken(double respawnAt)
    {
        if (IsDrop)
        {
            Gone = true;
            Destroy(GameObject);
            return;
        }
        RespawnAt = Math.Max(RespawnAt, respawnAt);
        ShowModel();
    }

    /// <summary>A drop falls from where the body fell to the ground below over <paramref name="seconds"/>.</summary>
    public void FallTo(Vector3 ground, float seconds)
    {
        fall = (Transform.Position, ground, MathF.Max(seconds, 0.01f), 0f);
    }

    protected override void Start()
    {
        zt_ItemManagerBase.Instance?.PoolItem(ItemID, GameObject);
        ShowModel();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (zt_ItemManagerBase.Instance as zt_ItemManager)?.Forget(this);
    }

    public override void OnUpdate()
    {
        ShowModel();
        if (fall is { } drop)
        {
            float elapsed = drop.Elapsed + Time.DeltaTime;
            float share = Math.Clamp(elapsed / drop.Seconds, 0f, 1f);
            Transform.Position = Vector3.Lerp(drop.From, drop.To, share * share);
            fall = share >= 1f ? null : drop with { Elapsed = elapsed };
        }
        if (Model is not { } shown || !shown.GameObject.ActiveSelf) return;
        float t = Time.ElapsedTime;
        shown.LocalRotation = Mathx.Euler(0f, t * TurnDegreesPerSecond % 360f, 0f);
        Vector3 rest = shown.LocalPosition;
        shown.LocalPosition = new Vector3(rest.X, (IsDrop ? 0.1f : ItemModels.HoverHeight) + MathF.Sin(t * 2.5f) * BobHeight, rest.Z);
    }

    private void ShowModel()
    {
        bool there = IsAvailable(NetClient.Time);
        if (Model is { } shown && shown.GameObject.ActiveSelf != there) shown.GameObject.SetActive(there);
    }
}
