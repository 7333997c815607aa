namespace Multiplayer.Protocol;

/// <summary>A player inside a table, sent as its actor number; each side resolves it to its own player object.</summary>
public readonly record struct PlayerRef(int ActorNumber);
