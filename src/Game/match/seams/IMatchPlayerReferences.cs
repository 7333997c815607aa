using Engine;

namespace KVAR.Match.Seams;

/// <summary>
/// What the match reads of a spawned player object: the point others aim at and its health. The player's
/// references component implements it; the match finds it on the player object.
/// </summary>
public interface IMatchPlayerReferences
{
    /// <summary>The transform bots and the kill cam aim at; the object itself when it has no better point.</summary>
    Transform AimTarget { get; }

    int GetHealth();

    bool IsDeath();
}
