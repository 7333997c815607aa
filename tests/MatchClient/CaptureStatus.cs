/*
 * Formats the flags, the local score and the player bodies as text that Program appends to its
 * state line. Describe calls Flag once per team and joins the result of Bodies with commas.
 * Numbers use the invariant culture, because a decimal comma would clash with those separators.
 */
using System.Globalization;
using Engine;
using Multiplayer;
using KVAR.Match.Ctf;
using KVAR.Network;
using KVAR.Players.Network;

namespace MatchClient;

/// <summary>
/// The capture-the-flag part of the state line: each flag's state, carrier and place, the player's score, and
/// where this client shows every player's body.
/// </summary>
internal static class CaptureStatus
{
    public static string Describe()
    {
        var mode = zt_CaptureOfFlag.Instance;
        return string.Create(CultureInfo.InvariantCulture,
            $"ctf={(mode?.isActive == true ? 1 : 0)} {Flag("f1", mode?.Team1Flag)} {Flag("f2", mode?.Team2Flag)} " +
            $"score={NetClient.LocalPlayer.CustomProperties.Get(PropertiesKeys.ScoreKey, 0)} at={string.Join(',', Bodies())}");
    }

    private static string Flag(string key, zt_FlagPoint? flag)
    {
        // Without a flag only "f1=-" is written, and the carrier and place keys are left out.
        if (flag == null) return $"{key}=-";
        var carrier = flag.carriyingPlayer?.Owner?.NickName ?? "-";
        var at = flag.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{key}={flag.State} {key}c={carrier} {key}x={at.X:F2} {key}z={at.Z:F2}");
    }

    /// <summary>
    /// Sorted by name because the state line is printed whenever its text differs, and a mere
    /// change in search order would otherwise look like news. A body at x 1.5, z -2 reads
    /// "alice:1.50:-2.00".
    /// </summary>
    private static IEnumerable<string> Bodies() =>
        EngineObject.FindObjectsByType<zt_PlayerNetwork>()
            .Where(p => !p.IsDestroyed && p.NetworkView is { ViewId: > 0 })
            .Select(p => (Name: p.NetworkView!.Owner?.NickName ?? "?", At: p.Transform.Position))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .Select(b => string.Create(CultureInfo.InvariantCulture, $"{b.Name}:{b.At.X:F2}:{b.At.Z:F2}"));
}
