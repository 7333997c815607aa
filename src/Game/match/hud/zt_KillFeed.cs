/*
 * Turns feed lines into network tables and received tables into rows for the panel. Outgoing lines
 * pass through ToTable and leave by Send; incoming ones enter at OnMessageReceive, pass through
 * ToRow and end in Show. A local-only line takes both conversions without the network, so it looks
 * the same as a received one. ToTable and ToRow must agree on keys and types, since a mismatch
 * falls back to a default value without an error.
 */
using Engine;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Match.Timing;
using KVAR.Network;

namespace KVAR.Match.Hud;

/// <summary>
/// The standard kill feed. A line travels as event 106 with the table {"l": left, "c": centre, "r": right,
/// "t": team, "m": message type, "d": extra values such as "gunid" and "headshot"}; every client, the sender
/// included, shows it when its copy arrives.
/// </summary>
public class zt_KillFeed : zt_KillFeedBase
{
    public const string GunIdKey = "gunid";
    public const string HeadShotKey = "headshot";
    public const float RowSeconds = 6f;

    public override void SendKillMessageEvent(FeedData feedData) => Send(feedData, KillFeedMessageType.WeaponKillEvent);

    public override void SendMessageEvent(string message, bool localOnly)
    {
        // The local player's team travels with the message, though the row's text for this type is
        // the centre text alone.
        Deliver(new FeedData { CenterText = message, Team = zt_KVAR.LocalPlayer.Team }, KillFeedMessageType.Message, localOnly);
    }

    public override void SendTeamHighlightMessage(string teamHighlightMessage, string normalMessage, Team playerTeam, bool localOnly = false) =>
        Deliver(new FeedData { LeftText = teamHighlightMessage, CenterText = normalMessage, Team = playerTeam }, KillFeedMessageType.TeamHighlightMessage, localOnly);

    public override void OnMessageReceive(NetTable data) => Show(ToRow(data));

    private static void Deliver(FeedData feed, KillFeedMessageType type, bool localOnly)
    {
        // Only this branch shows a row directly. The other relies on the sender's own copy coming
        // back, so showing it here too would double the row.
        if (localOnly) Show(ToRow(ToTable(feed, type)));
        else Send(feed, type);
    }

    private static void Send(FeedData feed, KillFeedMessageType type)
    {
        // Outside a room the line is dropped, not shown locally.
        if (!NetClient.InRoom) return;
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.KillFeedEvent, ToTable(feed, type));
    }

    private static void Show(KillFeed row) => zt_KillFeedUIBase.Instance?.SetKillFeed(row);

    public static NetTable ToTable(FeedData feed, KillFeedMessageType type)
    {
        // Data stays null until AddData is first called; the table still carries "d", then as an
        // empty table.
        var extra = new NetTable();
        if (feed.Data != null)
            foreach (var (key, value) in feed.Data) extra[key] = value;
        // Enums go out as plain integers and null texts as empty strings, which are the types
        // ToRow asks for.
        return new NetTable
        {
            { "l", feed.LeftText ?? "" }, { "c", feed.CenterText ?? "" }, { "r", feed.RightText ?? "" },
            { "t", (int)feed.Team }, { "m", (int)type }, { "d", extra },
        };
    }

    /// <summary>A received table as a row; missing or mistyped values read as empty.</summary>
    public static KillFeed ToRow(NetTable data)
    {
        var extra = data.Get<NetTable?>("d", null) ?? new NetTable();
        var team = (Team)data.Get("t", 0);
        // A missing type reads as 0, which is WeaponKillEvent. For that type the centre text is
        // ignored and the weapon's name is looked up from the gun id on the receiving client.
        var type = (KillFeedMessageType)data.Get("m", 0);
        var gunId = extra.Get(GunIdKey, 0);
        return new KillFeed
        {
            Killer = data.Get("l", ""),
            Killed = data.Get("r", ""),
            Message = type == KillFeedMessageType.WeaponKillEvent ? WeaponName(gunId) : data.Get("c", ""),
            HeadShot = extra.Get(HeadShotKey, false),
            GunID = gunId,
            KillerTeam = team,
            KillerColor = TeamColor(team),
            KilledColor = TeamColor(OtherTeam(team)),
            TimeToShow = RowSeconds,
            messageType = type,
        };
    }

    private static string WeaponName(int gunId) => zt_GameData.Instance?.GetWeapon(gunId)?.Name ?? zt_GameTexts.Killed;

    /// <summary>
    /// The table carries only the killer's team, so the victim's colour is derived: Team1 gives
    /// Team2 and the reverse. Other values stay unchanged and end up white in TeamColor.
    /// </summary>
    private static Team OtherTeam(Team team) => team switch
    {
        Team.Team1 => Team.Team2,
        Team.Team2 => Team.Team1,
        _ => team,
    };

    /// <summary>
    /// The "or" belongs to the pattern, so the settings check applies to both teams; without
    /// settings the colour is white.
    /// </summary>
    private static Color TeamColor(Team team) =>
        team is Team.Team1 or Team.Team2 && zt_GameData.Instance is { } data ? data.GetTeamColor(team) : Color.White;
}
