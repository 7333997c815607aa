namespace Engine;

/// <summary>What kind of sound a source plays, so the player can set each kind's loudness on its own.</summary>
public enum SoundCategory
{
    /// <summary>Sounds of the world: shots, steps, hits, explosions.</summary>
    Effects = 0,
    Music = 1,
    /// <summary>Sounds of menus and on-screen panels.</summary>
    Interface = 2,
}
