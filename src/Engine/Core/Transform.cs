/*
 * Keeps each object's local position, rotation and scale as the values that count, and derives a
 * world matrix and world rotation from them on demand. Setters for world values convert through
 * the parent and end up in the local ones. Every change marks this transform and its descendants
 * as dirty, and the next world read recomputes upwards through the parents, stopping at one that
 * is still clean. Reparenting also updates the child lists, the scene ownership of the game object
 * and its activation, so links must change only through the methods here.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. World values are cached and
/// recomputed only after something above or at this transform changed.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts false because the identity caches already match the default local values of a
    /// transform without a parent.
    /// </summary>
    private bool dirty;

    /// <summary>
    /// Told when the world pose of this transform may have changed: the first change after the pose was last read,
    /// whether here or above. Whoever keeps something worked out from the pose reads it again later.
    /// </summary>
    internal Action? WorldPoseChanged { get; set; }

    public Transform? Parent
    {
        get => ParentTransform;
        set => SetParent(value);
    }

    private Transform? ParentTransform { get; set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var current = this;
            while (current.ParentTransform is not null) current = current.ParentTransform;
            return current;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps repeated multiplications, as in Rotate, from drifting away from unit
        // length.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // With a parent at (10, 0, 0) scaled by 2, setting world x to 12 stores local x (12 - 10)
        // / 2 = 1.
        set => LocalPosition = ParentTransform is null ? value : ParentTransform.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = ParentTransform is null ? value : Quaternion.Inverse(ParentTransform.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (exact without skew).</summary>
    public Vector3 LossyScale => ParentTransform is null ? localScale : ParentTransform.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        // Replaces the whole rotation with the one that takes the Y axis to the value, so any
        // earlier turn about the up axis is not kept.
        set => Rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (System.Numerics): world = local point * matrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale axis, yields identity, so
    /// the inverse point and vector methods then return their input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => children[index];

    /// <summary>A direct child by name, or a descendant by a path such as "Arms/Gun".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Empty parts are dropped, so "/Arms//Gun" equals "Arms/Gun" and an empty path returns
        // this transform. The first child with a matching name is taken at each level, without
        // trying later namesakes if the rest of the path fails.
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as its own child; SetParent relies on that
    /// to refuse itself as parent. A null ancestor gives false.
    /// </summary>
    public bool IsChildOf(Transform? ancestor)
    {
        for (var current = this; current is not null; current = current.ParentTransform)
            if (ReferenceEquals(current, ancestor)) return true;
        return false;
    }

    public int GetSiblingIndex() => ParentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (ParentTransform is null) return;
        var siblings = ParentTransform.children;
        siblings.Remove(this);
        // The clamp uses the count after removal: moving A of A, B, C to int.MaxValue inserts at 2
        // and gives B, C, A.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, ParentTransform)) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new ArgumentException($"'{parent.Name}' is '{Name}' or one of its children, so it cannot become its parent.", nameof(parent));
        if (parent is not null && parent.IsDestroyed)
            throw new ArgumentException("A destroyed transform cannot become a parent.", nameof(parent));
        // World pose and scene are read before the links change, since afterwards they would be
        // worked out from the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = GameObject.Scene;
        ParentTransform?.children.Remove(this);
        ParentTransform = parent;
        parent?.children.Add(this);
        // Only a root holds its own scene; under a parent the field is null.
        GameObject.OwnScene = parent is null ? scene : null;
        if (worldPositionStays) KeepWorldPose(position, rotation, scale);
        // Needed when the local values are kept: they did not change, but their world result did.
        MarkDirty();
        Activation.Refresh(GameObject);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale but without translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => ApplyRotation(Mathx.Euler(eulerDegrees), space);

    public void Rotate(Vector3 axis, float angle, Space space = Space.Self) => ApplyRotation(Mathx.AngleAxis(angle, axis), space);

    /// <summary>
    /// In Self space only the rotation is applied, so (0, 0, 1) moves one world unit forward
    /// whatever the scale.
    /// </summary>
    public void Translate(Vector3 translation, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(translation) : translation;

    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var direction = worldPoint - Position;
        // A target at this very position gives no direction, so the rotation stays as it is.
        if (direction.LengthSquared() > 0f) Rotation = Mathx.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? up = null) => LookAt(target.Position, up);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>
    /// Unlike SetParent(null), this keeps the local values, so the world pose may jump, and it does
    /// not refresh activation.
    /// </summary>
    internal void DetachFromParent()
    {
        if (ParentTransform is null) return;
        var scene = GameObject.Scene;
        ParentTransform.children.Remove(this);
        ParentTransform = null;
        GameObject.OwnScene = scene;
        MarkDirty();
    }

    private Transform? FindChild(string name)
    {
        foreach (var child in children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    private void ApplyRotation(Quaternion rotation, Space space)
    {
        // The right-hand quaternion acts first: a Self turn goes on the right to act in the
        // object's own axes, a World turn on the left to act after the present rotation.
        if (space == Space.Self) LocalRotation = localRotation * rotation;
        else Rotation = rotation * Rotation;
    }

    private void KeepWorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var parentScale = ParentTransform?.LossyScale ?? Vector3.One;
        localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        MarkDirty();
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// A world scale of 6 under a parent scale of 2 gives 3; under a zero parent scale it stays 6
    /// instead of becoming infinite.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    private void MarkDirty()
    {
        // A dirty transform has only dirty descendants, so the walk can stop here. This also
        // limits WorldPoseChanged to one call until the pose is read again.
        if (dirty) return;
        dirty = true;
        WorldPoseChanged?.Invoke();
        foreach (var child in children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // Row vectors meet the left factor first: scale, then rotation, then translation. Another
        // order would scale or turn the offset too.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (ParentTransform is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so a clean child never sits under a
            // dirty parent, which the early exit in MarkDirty depends on.
            localToWorld = local * ParentTransform.LocalToWorldMatrix;
            // Quaternions compose in the opposite order to the matrices above, so the parent
            // stands on the left.
            worldRotation = Quaternion.Normalize(ParentTransform.Rotation * localRotation);
        }
        dirty = false;
    }
}
