using Engine;
using Multiplayer.Protocol;
using KVAR.Core.Update;
using KVAR.Match;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>The kill feed: sends kills and messages to everybody in the room and turns what arrives into rows.</summary>
public abstract class zt_KillFeedBase : zt_RoomHelper, IKillFeedReceiver
{
    private static zt_KillFeedBase? instance;

    /// <summary>A named picture the feed can show in place of a weapon icon.</summary>
    public sealed class CustomIcons
    {
        public string Name = string.Empty;
        public Texture? Icon;
    }

    public List<CustomIcons> customIcons = [];

    public static zt_KillFeedBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_KillFeedBase>(includeInactive: true);
            return instance;
        }
    }

    public abstract void SendKillMessageEvent(FeedData feedData);

    public abstract void SendMessageEvent(string message, bool localOnly);

    /// <summary>A line with the highlighted name in the team's colour; to this client alone when <paramref name="localOnly"/>.</summary>
    public abstract void SendTeamHighlightMessage(string teamHighlightMessage, string normalMessage, Team playerTeam, bool localOnly = false);

    public abstract void OnMessageReceive(NetTable data);

    public virtual void AddCustomIcon(string keyName, Texture icon) => customIcons.Add(new CustomIcons { Name = keyName, Icon = icon });

    public virtual int GetCustomIconIndex(string keyName) => customIcons.FindIndex(icon => icon.Name == keyName);

    public virtual Texture? GetCustomIconByIndex(int index) => index >= 0 && index < customIcons.Count ? customIcons[index].Icon : null;

    public virtual Texture? GetCustomIcon(string keyName) => GetCustomIconByIndex(GetCustomIconIndex(keyName));

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
