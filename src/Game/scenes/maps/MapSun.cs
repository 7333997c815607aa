using Engine;

namespace KVAR.Scenes.Maps;

/// <summary>A map's sun and sky as scene objects: the light along the map's sun direction, and the sky dome whose horizon the fog fades to.</summary>
public static class MapSun
{
    public static GameObject Add(GameMap map)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.LookRotation(map.SunDirection);
        var light = sun.AddComponent<Light>();
        light.Color = map.SunColor;
        light.Ambient = map.Ambient;
        var sky = sun.AddComponent<Sky>();
        sky.Zenith = map.Zenith;
        sky.Horizon = map.Sky;
        sky.GroundAmbient = map.GroundAmbient;
        sky.FogDensity = map.FogDensity;
        sky.CloudCover = map.CloudCover;
        sky.CloudSeed = map.SceneName.Length;
        return sun;
    }
}
