using System.Globalization;
using Engine;
using Engine.UI;
using KVAR.Account;
using KVAR.Core.Settings;

namespace KVAR.AccountUi;

/// <summary>
/// The account summary shown after sign-in: the named texts, staff-only objects and the change-password entry,
/// shown again whenever the account record is refreshed.
/// </summary>
public class zt_SuccedLoginWindow : Behaviour
{
    public List<TextParm> Texts = [];
    public List<GameObject> adminObjects = [];
    public GameObject? changePass;

    // Each time the summary opens it reads the account again, so a role given meanwhile shows its staff tools.
    protected override void OnEnable()
    {
        zt_DataBase.OnUpdateData += ShowUserInfo;
        AccountRefresh.Send();
    }

    protected override void OnDisable() => zt_DataBase.OnUpdateData -= ShowUserInfo;

    public void ShowUserInfo(LoginUserInfo account)
    {
        SetText("username", (zt_GameData.Instance?.RolePrefix ?? "") + " " + account.NickName);
        SetText("kills", account.Kills.ToString(CultureInfo.InvariantCulture));
        SetText("deaths", account.Deaths.ToString(CultureInfo.InvariantCulture));
        SetText("score", account.Score.ToString(CultureInfo.InvariantCulture));
        SetText("playtime", zt_DataBaseUtils.TimeFormat(account.PlayTime));
        SetActiveText("clan", false);
        var moderator = account.HaveModerationRights();
        foreach (var staffOnly in adminObjects)
        {
            if (staffOnly != null) staffOnly.SetActive(moderator);
        }
        // Accounts of outside providers have no password of ours to change.
        if (changePass != null) changePass.SetActive(account.authenticationType == AuthenticationType.Nimbo);
    }

    public void SetText(string textName, string content)
    {
        if (Find(textName)?.Text is { } label) label.Text = content;
    }

    public void SetActiveText(string textName, bool active)
    {
        if (Find(textName)?.Text is { } label) label.GameObject.SetActive(active);
    }

    private TextParm? Find(string textName) => Texts.Find(entry => entry.Name == textName);

    /// <summary>A text of the summary by name.</summary>
    public class TextParm
    {
        public string Name = "";
        public Label? Text;
    }
}
