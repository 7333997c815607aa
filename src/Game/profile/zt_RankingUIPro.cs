/*
 * Fills one ranking row from an account record and a rank. SetInfo writes the plain nick name
 * first, and CheckStatus then replaces it with a prefixed one where the settings and the role ask
 * for it. Labels that aren't assigned are skipped.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.Profile;

/// <summary>One row of the ranking: rank, nick name with the role's prefix, score, kills and deaths.</summary>
public class zt_RankingUIPro : Behaviour
{
    public Color AdminColor = new(1f, 0.4f, 0.2f);
    public Color ModColor = new(0.2f, 0.6f, 1f);
    public Label? RankText;
    public Label? PlayerNameText;
    public Label? ScoreText;
    public Label? KillsText;
    public Label? DeathsText;

    public void SetInfo(LoginUserInfo info, int rank)
    {
        SetText(RankText, rank);
        if (PlayerNameText != null) PlayerNameText.Text = info.NickName;
        SetText(ScoreText, info.Score);
        SetText(KillsText, info.Kills);
        SetText(DeathsText, info.Deaths);
        CheckStatus(info);
    }

    public void CheckStatus(LoginUserInfo account)
    {
        // A missing database instance gives null, which also differs from true, so the plain nick
        // name stays.
        if (PlayerNameText == null || zt_NimboProDataBase.Instance?.showStatusPrefix != true) return;
        // Built from NickName and not from the label's text, so calling it again doesn't stack
        // prefixes.
        if (account.Role.Role is { InsertRoleInNickName: true } role)
            PlayerNameText.Text = role.GetRolePrefix() + " " + account.NickName;
    }

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
