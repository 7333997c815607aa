using System.Numerics;
using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>A match map: its scene name, how its level is built, its light and sky, the map preview's orbit and its showcase spot.</summary>
public abstract class GameMap
{
    public abstract string SceneName { get; }

    /// <summary>The sky at the horizon, where the fog fades to; also the clear colour behind the dome.</summary>
    public abstract Color Sky { get; }

    /// <summary>The sky straight overhead.</summary>
    public virtual Color Zenith => new(0.30f, 0.50f, 0.80f);

    /// <summary>The light thrown back by the ground onto faces turned down.</summary>
    public virtual Color GroundAmbient => new(0.34f, 0.31f, 0.27f);

    public virtual float FogDensity => 0.007f;

    public virtual float CloudCover => 0.45f;

    /// <summary>Direction the sunlight travels.</summary>
    public abstract Vector3 SunDirection { get; }

    public virtual Color SunColor => new(0.95f, 0.9f, 0.8f);

    public virtual Color Ambient => new(0.42f, 0.45f, 0.52f);

    /// <summary>Where the map-preview camera sits relative to the level's centre, which it circles.</summary>
    public abstract Vector3 PreviewOffset { get; }

    public abstract void Build(LevelBuilder level);

    /// <summary>A spot at a player's eye height and the point it looks at: the map's pictures are taken from here.</summary>
    public abstract (Vector3 Position, Vector3 Target) Showcase { get; }

    /// <summary>A solid block seen from <see cref="Showcase"/> with a side to the sun and one away from it (centre, size, yaw).</summary>
    public abstract (Vector3 Center, Vector3 Size, float YawDegrees) ShowcaseBlock { get; }

    /// <summary>Where the two teams' flags stand for capture the flag; none on a map without flag bases.</summary>
    public virtual (Vector3 Team1, Vector3 Team2)? FlagBases => null;
}
