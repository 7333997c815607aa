using Engine;
using KVAR.Core.Settings;

namespace Game.Host;

/// <summary>The game's shipped settings as the host plays them: after a round it goes back to its own waiting scene, not the lobby.</summary>
internal static class HostSettings
{
    /// <summary>The settings, or null with <paramref name="error"/> when the options ask for something the game does not play.</summary>
    public static zt_GameData? Load(HostOptions options, out string error)
    {
        var data = Assets.LoadJson<zt_GameData>(zt_GameData.AssetName) ?? new zt_GameData();
        error = options.CheckAgainst(data) ?? "";
        if (error.Length > 0) return null;
        data.MainMenuScene = HostScene.Name;
        return data;
    }

    public static string GameVersion(HostOptions options, zt_GameData data) => options.Version ?? data.GameVersion;
}
