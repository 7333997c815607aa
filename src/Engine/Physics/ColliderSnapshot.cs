namespace Engine;

/// <summary>
/// The colliders in the world at one moment, with the rigid body each belongs to and its shape and bounds, in
/// arrays kept from step to step so a physics step allocates nothing.
/// </summary>
internal sealed class ColliderSnapshot
{
    public Collider?[] Colliders { get; private set; } = [];

    public Rigidbody?[] Bodies { get; private set; } = [];

    public WorldShape[] Shapes { get; private set; } = [];

    public Bounds[] Bounds { get; private set; } = [];

    public int Count { get; private set; }

    public void Take(IReadOnlyList<Collider> world)
    {
        Count = world.Count;
        if (Colliders.Length < Count)
        {
            int size = Math.Max(Count, Colliders.Length * 2);
            Colliders = new Collider[size];
            Bodies = new Rigidbody[size];
            Shapes = new WorldShape[size];
            Bounds = new Bounds[size];
        }
        for (int i = 0; i < Count; i++)
        {
            Colliders[i] = world[i];
            Bodies[i] = world[i].AttachedRigidbody;
            Shapes[i] = world[i].GetShape(out Bounds[i]);
        }
    }

    /// <summary>Lets go of the components taken, so the snapshot keeps no destroyed object alive.</summary>
    public void Release()
    {
        Array.Clear(Colliders, 0, Count);
        Array.Clear(Bodies, 0, Count);
        Count = 0;
    }
}
