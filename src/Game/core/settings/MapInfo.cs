using KVAR.Match;

namespace KVAR.Core.Settings;

/// <summary>One map of the catalogue: its display name, its match scene and the modes it does not offer.</summary>
public class MapInfo
{
    public string ShowName = string.Empty;
    /// <summary>Name of the registered match scene.</summary>
    public string m_Scene = string.Empty;
    public string RealSceneName = string.Empty;
    /// <summary>Path of the preview texture, relative to the assets folder.</summary>
    public string? Preview;
    public List<GameMode> NoAllowedGameModes = [];

    public bool AllowsGameMode(GameMode mode) => !NoAllowedGameModes.Contains(mode);
}
