using KVAR.Admin;
using KVAR.Match;

namespace KVAR.Match.Hud;

/// <summary>What one kill-feed line says: left, centre and right texts, the team it belongs to, and extra values.</summary>
public struct FeedData
{
    public string LeftText;
    public string CenterText;
    public string RightText;
    public Team Team;
    public Dictionary<string, object>? Data;

    public void AddData(string key, object value)
    {
        Data ??= new Dictionary<string, object>(StringComparer.Ordinal);
        Data[key] = value;
    }
}
