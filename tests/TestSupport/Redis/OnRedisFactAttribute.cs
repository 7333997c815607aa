namespace TestSupport;

/// <summary>A test that needs redis-server; skipped, with the reason, on a machine without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnRedisFactAttribute : FactAttribute
{
    public OnRedisFactAttribute()
    {
        if (ThrowAwayRedis.MissingReason is { } reason) Skip = reason;
    }
}
