using Engine;

namespace KVAR.Bots.Navigation;

/// <summary>How finely a level is scanned for walkable floor, and the body that has to fit on it.</summary>
public sealed class NavigationGridSettings
{
    /// <summary>Side of one square cell, in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    public float AgentRadius { get; set; } = 0.4f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>The tallest step between neighbouring cells that the agent walks up or down.</summary>
    public float MaxStepHeight { get; set; } = 0.45f;

    public float MaxSlopeDegrees { get; set; } = 45f;

    /// <summary>The box to scan; none for the union of the level's static colliders.</summary>
    public Bounds? Bounds { get; set; }

    internal void Validate()
    {
        Positive(CellSize, nameof(CellSize));
        Positive(AgentRadius, nameof(AgentRadius));
        Positive(MaxStepHeight, nameof(MaxStepHeight));
        if (!(AgentHeight > 2 * AgentRadius + MaxStepHeight) || !float.IsFinite(AgentHeight))
            throw new ArgumentOutOfRangeException(nameof(AgentHeight), AgentHeight, "The agent must be taller than its step height and two radii.");
        if (!(MaxSlopeDegrees >= 0 && MaxSlopeDegrees < 90))
            throw new ArgumentOutOfRangeException(nameof(MaxSlopeDegrees), MaxSlopeDegrees, "The slope limit must lie in [0, 90) degrees.");
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive number.");
    }
}
