using System.Numerics;
using Engine;
using Multiplayer;
using KVAR.Core.Update;
using KVAR.Players.Contracts;
using KVAR.Players.Damage;

namespace KVAR.Weapons.Authority;

/// <summary>
/// The past of one body for the room's authority: its root's pose and its hit boxes (relative to the root) over
/// the last <see cref="KeptSeconds"/>, one entry per state as it arrives for a copy, one per frame for a body this
/// client moves, so a shot is judged against the body where the shooter saw it.
/// </summary>
public class zt_HitBoxHistory : zt_Behaviour
{
    /// <summary>At least a second, and more than the longest rewind allowed.</summary>
    public const float KeptSeconds = 1.25f;
    /// <summary>As copies do, past the newest state the body is carried on at its last speed this long at most.</summary>
    public const float MaxExtrapolation = 0.25f;

    private static readonly List<zt_HitBoxHistory> Bodies = [];

    private readonly List<Entry> entries = [];
    // The pose arrays of entries let go, for the next ones: a body this client moves records every frame.
    private readonly Stack<HitBoxPose[]> spare = new();
    private int oldest;
    private zt_HitBoxManager? hitBoxes;
    private NetworkMotion? motion;

    /// <summary>Every body in the match with a history, the dead included.</summary>
    public static IReadOnlyList<zt_HitBoxHistory> All => Bodies;

    public IReadOnlyList<zt_HitBoxBase> Boxes => hitBoxes?.hitBoxes ?? [];

    public zt_PlayerHealthManagerBase? Health { get; private set; }

    public int Count => entries.Count - oldest;

    /// <summary>Room-clock time of the newest entry; negative infinity before any.</summary>
    public double NewestTime => Count == 0 ? double.NegativeInfinity : entries[^1].Time;

    /// <summary>Where the root stood at the newest entry.</summary>
    public Vector3 NewestPosition => Count == 0 ? Transform.Position : entries[^1].Position;

    protected override void Awake()
    {
        base.Awake();
        hitBoxes = GetComponent<zt_HitBoxManager>();
        Health = GetComponent<zt_PlayerHealthManagerBase>();
        motion = GetComponent<NetworkMotion>();
        if (motion != null) motion.StateReceived += OnStateReceived;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Bodies.Contains(this)) Bodies.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Bodies.Remove(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (motion != null) motion.StateReceived -= OnStateReceived;
    }

    public override void OnUpdate()
    {
        if (motion == null || !motion.IsCopy) Record(NetClient.Time, Transform.Position, Transform.Rotation);
    }

    /// <summary>The root's pose at <paramref name="time"/>, blended between entries like a copy; the hit boxes of the entry before it.</summary>
    public bool TrySample(double time, out Vector3 position, out Quaternion rotation, out HitBoxPose[] boxes)
    {
        (position, rotation, boxes) = (Transform.Position, Transform.Rotation, []);
        if (Count == 0) return false;
        int after = oldest;
        while (after < entries.Count && entries[after].Time < time) after++;
        if (after == oldest) (position, rotation, boxes) = Pose(entries[oldest]);
        else if (after == entries.Count) Extrapolate(time, out position, out rotation, out boxes);
        else Blend(entries[after - 1], entries[after], time, out position, out rotation, out boxes);
        return true;
    }

    private void OnStateReceived(double captureTime, MotionState state) => Record(captureTime, state.Position, state.Rotation);

    private void Record(double time, Vector3 position, Quaternion rotation)
    {
        if (Count > 0 && time <= entries[^1].Time) return;
        entries.Add(new Entry(time, position, rotation, CaptureBoxes()));
        while (Count > 2 && entries[oldest].Time < time - KeptSeconds) oldest++;
        if (oldest > 64 && oldest * 2 > entries.Count)
        {
            for (int i = 0; i < oldest; i++) spare.Push(entries[i].Boxes);
            entries.RemoveRange(0, oldest);
            oldest = 0;
        }
    }

    // Relative to the root, so a state that moves the root takes the boxes with it.
    private HitBoxPose[] CaptureBoxes()
    {
        var boxes = Boxes;
        var poses = spare.TryPop(out var reused) && reused.Length == boxes.Count ? reused : new HitBoxPose[boxes.Count];
        Quaternion back = Quaternion.Conjugate(Transform.Rotation);
        for (int i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].hitBoxInfo.collider is not BoxCollider box) continue;
            Transform bone = box.Transform;
            Vector3 centre = bone.TransformPoint(box.Center);
            poses[i] = new HitBoxPose(Vector3.Transform(centre - Transform.Position, back), back * bone.Rotation, box.Size * bone.LossyScale * 0.5f);
        }
        return poses;
    }

    private static (Vector3, Quaternion, HitBoxPose[]) Pose(Entry entry) => (entry.Position, entry.Rotation, entry.Boxes);

    private static void Blend(Entry from, Entry to, double time, out Vector3 position, out Quaternion rotation, out HitBoxPose[] boxes)
    {
        float t = (float)((time - from.Time) / (to.Time - from.Time));
        position = Vector3.Lerp(from.Position, to.Position, t);
        rotation = Quaternion.Slerp(from.Rotation, to.Rotation, t);
        boxes = from.Boxes;
    }

    private void Extrapolate(double time, out Vector3 position, out Quaternion rotation, out HitBoxPose[] boxes)
    {
        Entry newest = entries[^1];
        (position, rotation, boxes) = Pose(newest);
        if (Count < 2) return;
        Entry before = entries[^2];
        if (newest.Time <= before.Time) return;
        Vector3 velocity = (newest.Position - before.Position) / (float)(newest.Time - before.Time);
        position += velocity * (float)Math.Min(time - newest.Time, MaxExtrapolation);
    }

    private readonly record struct Entry(double Time, Vector3 Position, Quaternion Rotation, HitBoxPose[] Boxes);
}
