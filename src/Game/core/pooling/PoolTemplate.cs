namespace KVAR.Core.Pooling;

/// <summary>One template the pool spawns: a registered prefab and how many to make in advance.</summary>
public class PoolTemplate
{
    /// <summary>Name callers spawn it by; also the prefab's name.</summary>
    public string Name = string.Empty;
    public int PreWarm;
}
