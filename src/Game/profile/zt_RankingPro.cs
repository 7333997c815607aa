/*
 * Fetches the ranking and turns the reply into rows. Fetch posts the wanted number of players,
 * OnReply parses the JSON into Players, and InstanceUI swaps the old rows for new ones. The first
 * enable, Open and Refresh all lead to Fetch, and Requesting stays set until the reply arrives.
 */
using Account.Protocol;
using Engine;
using KVAR.Account;
using KVAR.Core.Settings;
using KVAR.Core.Ui;

namespace KVAR.Profile;

/// <summary>The ranking window: asks the account service for its best players and shows one row each, in the order received.</summary>
public class zt_RankingPro : zt_NimboProBase
{
    public bool FetchOnStart = true;
    public int Top = 100;
    public GameObject? Content;
    /// <summary>Builds one row; the row carries a <see cref="zt_RankingUIPro"/>.</summary>
    public IUIListTemplate? RankingRowTemplate;
    public Transform? RankingPanel;
    public Players? players;
    public zt_NimboProDataBase? LoginDataBase;
    public List<GameObject> currentList = [];
    public bool Requesting;
    /// <summary>
    /// Set by any reply, a failed one included, so OnEnable stops fetching by itself after that;
    /// later updates come through Open or Refresh.
    /// </summary>
    public bool firstFetchComplete;

    /// <summary>The reply's record: the players in rank order.</summary>
    public class Players
    {
        public List<Player> players = [];

        public class Player
        {
            public string name = "";
            public string nick = "";
            public int kills;
            public int deaths;
            public int score;
            public int status;
            public int clan;

            /// <summary>
            /// Turns the reply's short names into the account record that a row takes. The status
            /// number becomes the role, which decides the name prefix; clan isn't carried over.
            /// </summary>
            public LoginUserInfo GetLoginUserInfo() => new()
            {
                LoginName = name, NickName = nick, Kills = kills, Deaths = deaths, Score = score,
                Role = new NimboAccountRoleRef(status),
            };
        }
    }

    protected override void Awake()
    {
        LoginDataBase = zt_NimboProDataBase.Instance;
        // Hidden so that the template itself doesn't appear among the rows; InstanceUI activates
        // each entry it creates.
        RankingRowTemplate?.SetTemplateActive(false);
    }

    protected override void OnEnable()
    {
        if (FetchOnStart && !firstFetchComplete) Fetch();
    }

    public void Open()
    {
        Content?.SetActive(true);
        Fetch();
    }

    public void Refresh()
    {
        // Leaves before Clean, so a refresh during a pending request doesn't empty the list.
        if (Requesting) return;
        Clean();
        Fetch();
    }

    public void Clean()
    {
        foreach (var row in currentList)
            if (row) Destroy(row);
        currentList.Clear();
    }

    public void InstanceUI(List<LoginUserInfo> users)
    {
        Clean();
        if (RankingRowTemplate == null || RankingPanel == null) return;
        for (var i = 0; i < users.Count; i++)
        {
            var row = RankingRowTemplate.CreateEntry(RankingPanel);
            row.SetActive(true);
            // The rank is the position in the list and not a field of the reply: index 0 shows as
            // 1.
            row.GetComponentInChildren<zt_RankingUIPro>(includeInactive: true)?.SetInfo(users[i], i + 1);
            currentList.Add(row);
        }
    }

    private void Fetch()
    {
        Requesting = true;
        var form = new RequestForm();
        form.AddField(FormFieldNames.Top, Top);
        WebRequest.POST(GetURL(zt_NimboProDataBase.URLType.Ranking), form, OnReply);
    }

    private void OnReply(NimboResult result)
    {
        firstFetchComplete = true;
        // Cleared before the checks below, so Refresh works again after a failed reply too.
        Requesting = false;
        if (zt_DataBaseUtils.IsNetworkError(result.WWW))
        {
            Log.Error(result.ErrorText);
            return;
        }
        // Status 204 carries no body, so it has to be handled before the JSON is parsed.
        if (result.HTTPCode == 204)
        {
            Log.Line("Not player registered yet.");
            return;
        }
        players = result.FromJson<Players>(NimboResult.JsonConversion.Default);
        if (players == null)
        {
            Log.Warning("Unexpected response: " + result.RawText);
            return;
        }
        InstanceUI(players.players.Select(player => player.GetLoginUserInfo()).ToList());
    }
}
