using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>A match map: its scene name, how its level is built, its light and sky, and the map preview's orbit.</summary>
public abstract class GameMap
{
    public abstract string SceneName { get; }

    public abstract Color Sky { get; }

    /// <summary>Direction the sunlight travels.</summary>
    public abstract Vector3 SunDirection { get; }

    public virtual Color SunColor => new(0.95f, 0.9f, 0.8f);

    public virtual Color Ambient => new(0.42f, 0.45f, 0.52f);

    /// <summary>Where the map-preview camera sits relative to the level's centre, which it circles.</summary>
    public abstract Vector3 PreviewOffset { get; }

    public abstract void Build(LevelBuilder level);

    /// <summary>Where the two teams' flags stand for capture the flag; none on a map without flag bases.</summary>
    public virtual (Vector3 Team1, Vector3 Team2)? FlagBases => null;
}
