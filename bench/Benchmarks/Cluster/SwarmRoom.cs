namespace Benchmarks.Cluster;

/// <summary>One room of the swarm: its name, how many of its players are in it, and whether its server was killed.</summary>
public sealed class SwarmRoom(string name)
{
    private int _present;

    public string Name { get; } = name;

    /// <summary>Players in the room, as they were told they joined.</summary>
    public int Present => Volatile.Read(ref _present);

    /// <summary>The UDP port of the server holding the room, once its first player is in.</summary>
    public int ServerPort { get; set; }

    /// <summary>Its server was killed: its messages no longer count.</summary>
    public volatile bool Lost;

    public void Arrived() => Interlocked.Increment(ref _present);
}
