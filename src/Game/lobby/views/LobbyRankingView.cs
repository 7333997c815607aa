/*
 * Builds the ranking panel and connects a zt_RankingPro to it, which takes its rows from the
 * template given here. Header and rows both go through Columns, so their widths match. Data is
 * requested through the component, by the refresh button here or by the caller opening the panel.
 */
using Engine;
using Engine.UI;
using KVAR.Core.Ui;
using KVAR.Profile;

namespace KVAR.Lobby.Views;

/// <summary>The ranking panel: the best players of the account service, one row each, with a refresh button.</summary>
public static class LobbyRankingView
{
    public static zt_RankingPro Build(UIRect root, out GameObject panel)
    {
        var rect = LobbyWidgets.Panel(root, "Ranking Panel", "RANKING", out var body);
        panel = rect.GameObject;
        var header = LobbyWidgets.Row(body, 36, "Header");
        header.StretchHorizontally(0, 0, 36, 16, 160);
        Columns(header, UIBuilder.Theme.TextMuted, "#", "PLAYER", "SCORE", "KILLS", "DEATHS");
        var scroll = UIBuilder.ScrollList(body, out var content, "Ranking Rows");
        // The list starts 48 down, below the header's 36 and a gap of 12.
        scroll.GetComponent<UIRect>()!.Stretch(new UIPadding(0, 48, 0, 0));
        var ranking = body.GameObject.AddComponent<zt_RankingPro>();
        // The panel fetches when it opens, not when the lobby starts.
        ranking.FetchOnStart = false;
        ranking.Content = panel;
        ranking.RankingPanel = content.Transform;
        // Row is passed as a factory, so a row is built when the template calls for one.
        ranking.RankingRowTemplate = new UIListTemplate(Row);
        var refresh = UIBuilder.Button(rect, "REFRESH", ranking.Refresh, ButtonStyle.Secondary);
        refresh.Rect.Place(UIAnchor.TopRight, -28, 20, 180, 52);
        return ranking;
    }

    private static GameObject Row()
    {
        var holder = new GameObject("Ranking Row");
        var row = holder.AddComponent<UIRect>();
        UIBuilder.Row(row, 14, new UIPadding(16, 0));
        UIBuilder.Prefer(row, height: 48);
        // Five empty texts yield five labels; the indexes below follow the header's order.
        var cells = Columns(row, UIBuilder.Theme.Text, "", "", "", "", "");
        var ui = holder.AddComponent<zt_RankingUIPro>();
        ui.RankText = cells[0];
        ui.PlayerNameText = cells[1];
        ui.ScoreText = cells[2];
        ui.KillsText = cells[3];
        ui.DeathsText = cells[4];
        return holder;
    }

    private static Label[] Columns(UIRect row, Color color, params string[] texts)
    {
        // One width per column, so at most five texts fit; a sixth would index past the end.
        float[] widths = [70, 0, 160, 130, 130];
        // ToArray forces the lazy Select to run now, which is what creates the cells.
        return texts.Select((text, i) => LobbyWidgets.Cell(row, text, widths[i], color: color)).ToArray();
    }
}
