using Engine;

namespace Multiplayer;

/// <summary>Marks an object as networked: its view identifier in the room and the actor that owns it.</summary>
public class NetworkView : Behaviour
{
    /// <summary>Identifier of the view in the room; 0 until the view is assigned one.</summary>
    public int ViewId { get; set; }

    /// <summary>Actor number of the owning player; 0 for an object of the room itself.</summary>
    public int OwnerActorNumber { get; set; }

    /// <summary>True when the local player owns this view.</summary>
    public bool IsMine { get; set; }
}
