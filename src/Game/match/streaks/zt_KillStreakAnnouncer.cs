using System.Numerics;
using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match.Hud;
using KVAR.Network;

namespace KVAR.Match.Streaks;

/// <summary>
/// Kill streaks in the match: the room's authority counts every death and tells every client; each client shows
/// the announced streaks on the HUD and in the kill feed with a chime, and keeps the local player's best streak.
/// Only the master's word counts, so no client can announce a streak of its own.
/// </summary>
public class zt_KillStreakAnnouncer : Behaviour
{
    public const float BannerSeconds = 3f;

    private readonly KillStreakCounter counter = new();
    private Label? banner;
    private float bannerUntil;

    public static zt_KillStreakAnnouncer? Instance { get; private set; }

    /// <summary>The local player's longest run of kills without dying in this match.</summary>
    public int LocalBest { get; private set; }

    /// <summary>Builds the banner in the upper middle of <paramref name="canvas"/>.</summary>
    public static zt_KillStreakAnnouncer Create(Canvas canvas)
    {
        var label = UIBuilder.Label(canvas, "", 34, TextAlignment.MiddleCenter, UIBuilder.Theme.Accent, bold: true, name: "Kill Streak");
        label.Rect.Place(UIAnchor.Top, 0, 170, 900, 48);
        label.GameObject.SetActive(false);
        var announcer = canvas.GameObject.AddComponent<zt_KillStreakAnnouncer>();
        announcer.banner = label;
        return announcer;
    }

    /// <summary>Authority only: <paramref name="victim"/> died by <paramref name="killer"/>.</summary>
    public void CountDeath(string killer, string victim)
    {
        var news = counter.Count(killer, victim);
        if (NetClient.InRoom) zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.KillStreakEvent, news.ToTable());
    }

    protected override void OnEnable()
    {
        Instance = this;
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.KillStreakEvent, OnNetworkEvent);
    }

    protected override void OnDisable()
    {
        zt_RoomNetwork.RemoveNetworkCallback(OnNetworkEvent);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (banner != null && banner.GameObject.ActiveSelf && Time.ElapsedTime >= bannerUntil) banner.GameObject.SetActive(false);
    }

    private void OnNetworkEvent(NetTable data)
    {
        if (zt_RoomNetwork.Instance?.CurrentEventSender is not { IsMasterClient: true })
        {
            Log.Warning("Ignored a kill streak from a client that is not the master.");
            return;
        }
        Receive(KillStreakNews.FromTable(data));
    }

    private void Receive(KillStreakNews news)
    {
        if (news.Killer == NetClient.NickName) LocalBest = Math.Max(LocalBest, news.Streak);
        foreach (var line in news.Announcements()) Announce(line);
    }

    private void Announce(string line)
    {
        zt_KillFeedBase.Instance?.SendMessageEvent(line, localOnly: true);
        AudioSource.PlayClipAtPoint(KillStreakSound.Chime, Camera.Main?.Transform.Position ?? Vector3.Zero);
        if (banner == null) return;
        banner.Text = line;
        banner.GameObject.SetActive(true);
        bannerUntil = Time.ElapsedTime + BannerSeconds;
    }
}
