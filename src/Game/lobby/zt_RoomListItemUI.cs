/*
 * Fills one row from a room listing and keeps that listing, so JoinRoom hands the lobby the same
 * RoomInfo that SetInfo last displayed. Texts go through Set, which skips a label that is not
 * assigned, and numbers are formatted with the invariant culture.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Multiplayer;
using KVAR.Network;

namespace KVAR.Lobby;

/// <summary>A room of the list: name, map, mode, players, goal and ping limit; a lock when private, "full" instead of join when full.</summary>
public class zt_RoomListItemUI : zt_RoomListItemUIBase
{
    public Label? RoomNameText;
    public Label? MapNameText;
    public Label? PlayersText;
    public Label? GameModeText;
    public Label? PingText;
    public Label? MaxKillText;
    public GameObject? JoinButton;
    public GameObject? FullText;
    public GameObject? PrivateUI;
    public RoomInfo? cacheInfo;

    public override void SetInfo(RoomInfo info)
    {
        cacheInfo = info;
        var properties = info.CustomProperties;
        var mode = properties.Get(PropertiesKeys.GameModeKey, "");
        Set(RoomNameText, info.Name);
        Set(MapNameText, properties.Get(PropertiesKeys.CustomSceneName, ""));
        Set(GameModeText, mode);
        var (people, places) = MatchHost.Seats(info);
        Set(PlayersText, Invariant($"{people}/{places}"));
        // The mode string has to equal a GameMode name for a unit to appear: "TDM" with a goal of
        // 100 and the default GoalName reads "100 Kills", while an unknown mode leaves the number
        // without a unit.
        Set(MaxKillText, Invariant($"{properties.Get(PropertiesKeys.RoomGoal, 0)} {zt_LobbyTexts.GoalNameOf(mode)}"));
        Set(PingText, Invariant($"{properties.Get(PropertiesKeys.MaxPing, 0)} ms"));
        PrivateUI?.SetActive(info.HasPassword);
        // Reaching or passing the limit both count as full, so 8/8 and 9/8 swap the join button
        // for the full text.
        var full = people >= places;
        JoinButton?.SetActive(!full);
        FullText?.SetActive(full);
    }

    public override void JoinRoom()
    {
        if (cacheInfo != null) zt_Lobby.Instance?.JoinListedRoom(cacheInfo);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
