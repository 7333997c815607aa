using Multiplayer;
using KVAR.Match;

namespace KVAR.Core.Events;

/// <summary>A change of a remote player's body: spawned, died or replaced.</summary>
public readonly record struct PlayerChangeData(string PlayerName, KVARPlayer? KVARActor, bool IsAlive, NetworkView? NetworkView);
