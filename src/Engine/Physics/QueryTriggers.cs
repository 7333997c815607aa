namespace Engine;

/// <summary>Whether a physics query sees trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
