using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match.Hud;
using KVAR.Match.Level;
using KVAR.Match.Manager;
using KVAR.Network;
using KVAR.Players.Health;

namespace KVAR.Match.Items;

/// <summary>
/// The match's items. A client whose player touches an item he has use for asks the master; the master, the
/// room's authority, grants each take once (two players on one kit at once get one kit between them), after
/// checking the taker's body is his, alive and there, and tells everybody. Every client then hides the item until
/// its return time on the room's clock, plays the take sound, and the taker's own client applies what it gives.
/// The master also takes kits for the bots it runs, and keeps each kit's return time in the room's properties for
/// players who join later.
/// </summary>
public class zt_ItemManager : zt_ItemManagerBase
{
    public const float DefaultRespawnSeconds = 25f;
    /// <summary>A client asks again this often while its player stands on an item the master has not granted.</summary>
    public const float RequestInterval = 0.5f;
    /// <summary>How far beyond touching the master lets a taker be: his copy there lags behind where he stands.</summary>
    public const float ReachSlack = 2.5f;
    public const float BotCheckInterval = 0.25f;

    private static readonly RaiseEventOptions ToMaster = new() { Receivers = ReceiverGroup.MasterClient };

    /// <summary>Seconds a taken kit stays away; the master's counts.</summary>
    public float RespawnSeconds = DefaultRespawnSeconds;

    private readonly Dictionary<string, zt_LevelItem> items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> askedAt = new(StringComparer.Ordinal);
    private zt_ItemNote? note;
    private float nextBotCheck;

    public IReadOnlyDictionary<string, zt_LevelItem> Items => items;

    /// <summary>The line the local player was last shown for a take.</summary>
    public zt_ItemNote? Note => note ??= zt_UIReferences.Instance?.GetComponent<Canvas>() is { } canvas ? zt_ItemNote.Create(canvas) : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.NetworkItemChange, OnTakeEvent);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        zt_RoomNetwork.RemoveNetworkCallback(OnTakeEvent);
    }

    /// <summary>Knows the item by its name; a kit a player took before this client came stays away until its time.</summary>
    public override void PoolItem(string itemName, GameObject item)
    {
        if (item.GetComponent<zt_LevelItem>() is not { } level) return;
        items[itemName] = level;
        if (!level.IsDrop && zt_RoomNetwork.GetRoomProperties().Get(ItemMessages.PropertyOf(itemName), 0.0) is > 0 and var backAt) level.RespawnAt = backAt;
    }

    public void Forget(zt_LevelItem item)
    {
        if (items.TryGetValue(item.ItemID, out var known) && known == item) items.Remove(item.ItemID);
    }

    /// <summary>The item is away for <paramref name="delay"/> seconds; on the master its return time goes to the room.</summary>
    public override void RespawnAfter(GameObject item, float delay)
    {
        if (item.GetComponent<zt_LevelItem>() is not { IsDrop: false } level) return;
        double backAt = NetClient.Time + delay;
        level.MarkTaken(backAt);
        if (NetClient.IsMasterClient) zt_RoomNetwork.SetRoomProperties(new NetTable { { ItemMessages.PropertyOf(level.ItemID), backAt } });
    }

    public override void OnUpdate()
    {
        if (!NetClient.InRoom) return;
        double now = NetClient.Time;
        if (zt_GameManager.Instance?.LocalPlayer is { } body && body.GetComponent<NetworkView>() is { ViewId: > 0 } view) AskFor(body, view, now);
        if (!NetClient.IsMasterClient || Time.ElapsedTime < nextBotCheck) return;
        nextBotCheck = Time.ElapsedTime + BotCheckInterval;
        TakeForBots(now);
    }

    private void AskFor(GameObject body, NetworkView view, double now)
    {
        foreach (var item in items.Values)
        {
            if (!item.IsAvailable(now) || !item.Touches(body.Transform.Position) || !ItemEffects.Wants(item.Kind, body)) continue;
            if (askedAt.TryGetValue(item.ItemID, out var last) && Time.ElapsedTime - last < RequestInterval) continue;
            askedAt[item.ItemID] = Time.ElapsedTime;
            NetClient.RaiseEvent(PropertiesKeys.NetworkItemChange, ItemMessages.RequestOf(item.ItemID, view.ViewId), ToMaster);
        }
    }

    // The master moves the bots' bodies itself, so it knows where they are and needs no request.
    private void TakeForBots(double now)
    {
        foreach (var health in FindObjectsByType<zt_PlayerHealthManager>())
        {
            if (!health.isBotBody || health.NetworkView is not { IsMine: true } view || health.IsDeath()) continue;
            foreach (var item in items.Values)
                if (item.IsAvailable(now) && item.Touches(health.Transform.Position) && ItemEffects.Wants(item.Kind, health.GameObject)) Grant(item, view);
        }
    }

    private void OnTakeEvent(NetTable data)
    {
        Player? sender = zt_RoomNetwork.Instance?.CurrentEventSender;
        switch (data.Get(ItemMessages.Type, -1))
        {
            case ItemMessages.Request when NetClient.IsMasterClient:
                Judge(data, sender);
                break;
            case ItemMessages.Verdict when sender is { IsMasterClient: true }:
                ApplyVerdict(data);
                break;
            case ItemMessages.Verdict:
                Log.Warning($"Ignored an item take sent by {sender?.ToString() ?? "nobody"}, who is not the master.");
                break;
        }
    }

    private void Judge(NetTable data, Player? sender)
    {
        string itemID = data.Get(ItemMessages.Item, "");
        NetworkView? view = FindPlayerView(data.Get(ItemMessages.View, 0));
        if (view != null && sender != null && view.OwnerActorNumber != sender.ActorNumber)
        {
            Log.Warning($"Ignored a take of {itemID} for {view} asked by {sender}, who does not own that body.");
            return;
        }
        if (!items.TryGetValue(itemID, out var item) || view == null) return;
        if (Refusal(item, view) is { } refusal)
        {
            Log.Line($"Take of {itemID} by {view} refused: {refusal}.");
            return;
        }
        Grant(item, view);
    }

    private static string? Refusal(zt_LevelItem item, NetworkView taker)
    {
        if (!item.IsAvailable(NetClient.Time)) return "somebody took it first";
        if (taker.GetComponent<zt_PlayerHealthManager>() is not { } health || health.IsDeath()) return "the taker is not alive";
        var feet = taker.Transform.Position;
        var at = item.Transform.Position;
        if (MathF.Abs(feet.Y - at.Y) > 2f + ReachSlack || System.Numerics.Vector2.Distance(new(feet.X, feet.Z), new(at.X, at.Z)) > zt_LevelItem.TouchRadius + ReachSlack)
            return "the taker is not there";
        if (item.Kind.GivesHealth() && health.GetHealth() >= health.GetMaxHealth()) return "the taker's health is full";
        return null;
    }

    /// <summary>Master only: the take is decided here, at once, so a second request for the item finds it gone.</summary>
    private void Grant(zt_LevelItem item, NetworkView taker)
    {
        double backAt = ItemMessages.GoneForGood;
        if (item.IsDrop) item.Gone = true;
        else
        {
            RespawnAfter(item.GameObject, RespawnSeconds);
            backAt = item.RespawnAt;
        }
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.NetworkItemChange, ItemMessages.VerdictOf(item.ItemID, taker.ViewId, backAt));
    }

    private void ApplyVerdict(NetTable data)
    {
        if (!items.TryGetValue(data.Get(ItemMessages.Item, ""), out var item)) return;
        var kind = item.Kind;
        AudioSource.PlayClipAtPoint(ItemSounds.For(kind), item.Transform.Position);
        item.MarkTaken(data.Get(ItemMessages.BackAt, ItemMessages.GoneForGood));
        if (FindPlayerView(data.Get(ItemMessages.View, 0)) is not { IsMine: true } taker) return;
        ItemEffects.Apply(kind, taker.GameObject);
        if (taker.GameObject == zt_GameManager.Instance?.LocalPlayer) Note?.Show(kind.Note());
    }
}
