using System.Numerics;
using Engine;
using KVAR.Core.Update;
using KVAR.Players.Contracts;

namespace KVAR.Match.Doors;

/// <summary>One leaf of a door: what moves, and where it stands closed and open in the door's frame.</summary>
internal readonly record struct DoorLeaf(Transform Transform, Vector3 Closed, Vector3 Open);

/// <summary>
/// A sliding door of the map. It stands open while the room's authority says so (see <see cref="zt_DoorSystem"/>),
/// and on this client also while the local player is within its reach, so that his own way is never held up by the
/// round trip to the authority. Its leaves slide with a sound whenever the door turns.
/// </summary>
public sealed class zt_SlidingDoor : zt_Behaviour
{
    public const float TravelSeconds = 0.35f;
    /// <summary>How much wider than the opening the reach is on each side.</summary>
    public const float SideMargin = 0.5f;

    private DoorLeaf[] leaves = [];
    private DoorPlacement? placement;
    private AudioSource? sound;
    private float openness;

    public DoorPlacement Placement => placement ?? throw new InvalidOperationException("The door was not set up.");

    /// <summary>The door's number on its map, the same on every client: its bit in the room's door states.</summary>
    public int Index { get; internal set; }

    /// <summary>The authority's word: the door stands open.</summary>
    public bool AuthorityOpen { get; internal set; }

    /// <summary>Open or opening on this client.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How far the leaves have slid: 0 closed, 1 open.</summary>
    public float Openness => openness;

    /// <summary>Where the reach is measured from: the middle of the opening, halfway up.</summary>
    public Vector3 Center => Placement.ToWorld(new Vector3(0, Placement.Height * 0.5f, 0));

    /// <summary>Half the size of the door's reach, in its own frame.</summary>
    public Vector3 ReachHalfExtents => new(Placement.Width * 0.5f + SideMargin, Placement.Height * 0.5f, Placement.Reach);

    internal void Set(DoorPlacement door, DoorLeaf[] doorLeaves, AudioSource slideSound)
    {
        (placement, leaves, sound) = (door, doorLeaves, slideSound);
        PlaceLeaves();
    }

    /// <summary>Whether a living body (a player's or a bot's, here or a copy of another client's) is within reach.</summary>
    public bool HasBodyNear()
    {
        foreach (var collider in Physics.OverlapBox(Center, ReachHalfExtents, Placement.Rotation))
            if (collider is CharacterController { Enabled: true }) return true;
        return false;
    }

    /// <summary>Stands the door as the authority last said at once, without a sound: what a client finds when it arrives.</summary>
    public void Snap(bool open)
    {
        AuthorityOpen = IsOpen = open;
        openness = open ? 1f : 0f;
        PlaceLeaves();
    }

    public override void OnUpdate()
    {
        var open = AuthorityOpen || LocalBodyNear();
        if (open != IsOpen)
        {
            IsOpen = open;
            if (sound != null)
            {
                sound.Clip = DoorSound.Slide;
                sound.Play();
            }
        }
        var target = open ? 1f : 0f;
        if (openness == target) return;
        openness = Mathx.MoveTowards(openness, target, Time.DeltaTime / TravelSeconds);
        PlaceLeaves();
    }

    // The same reach as the authority's: the body's capsule, from its feet up, touches the box.
    private bool LocalBodyNear()
    {
        var local = zt_PlayerReferences.LocalPlayer;
        if (local == null || local.characterController is not { Enabled: true } body) return false;
        var feet = Vector3.Transform(body.Transform.Position - Center, Quaternion.Conjugate(Placement.Rotation));
        var reach = ReachHalfExtents;
        return MathF.Abs(feet.X) <= reach.X + body.Radius && MathF.Abs(feet.Z) <= reach.Z + body.Radius
               && feet.Y <= reach.Y && feet.Y + body.Height >= -reach.Y;
    }

    // Eased at both ends, as a motor starts and brakes.
    private void PlaceLeaves()
    {
        var eased = openness * openness * (3f - 2f * openness);
        foreach (var leaf in leaves) leaf.Transform.LocalPosition = Vector3.Lerp(leaf.Closed, leaf.Open, eased);
    }
}
