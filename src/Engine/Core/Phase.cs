namespace Engine;

/// <summary>The per-frame phases a behaviour can take part in.</summary>
[Flags]
internal enum Phase
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
