using Engine;
using Multiplayer.Protocol;

namespace Multiplayer;

/// <summary>
/// Whole-number room properties that several players add to at once (a team's score). Each add goes out as a
/// check-and-swap from the value this client last saw and, when another add got there first, again from the newer
/// value: no add is lost and none counts twice. One add per key is on its way at a time; adds made meanwhile wait
/// and go together.
/// </summary>
internal static class RoomCounters
{
    private static readonly Dictionary<string, int> Waiting = [];
    private static readonly Dictionary<string, int> OnTheirWay = [];

    public static void Add(Room room, string key, int amount)
    {
        Waiting[key] = Waiting.GetValueOrDefault(key) + amount;
        SendNext(room, key);
    }

    public static void Settled(string key, bool applied, ErrorCode refusal)
    {
        if (!OnTheirWay.Remove(key, out var amount)) return;
        if (!applied && refusal == ErrorCode.PropertiesChanged) Waiting[key] = Waiting.GetValueOrDefault(key) + amount;
        else if (!applied) Log.Warning($"The room service refused adding {amount} to \"{key}\" ({refusal}); it is not counted.");
        if (NetClient.CurrentRoom is { } room) SendNext(room, key);
    }

    public static void Clear()
    {
        Waiting.Clear();
        OnTheirWay.Clear();
    }

    private static void SendNext(Room room, string key)
    {
        if (OnTheirWay.ContainsKey(key) || !Waiting.Remove(key, out var amount) || amount == 0) return;
        var seen = room.CustomProperties[key];
        var total = (seen is int value ? value : 0) + amount;
        if (!NetClient.SendRoomCounter(key, new NetTable { { key, total } }, new NetTable { { key, seen } })) return;
        OnTheirWay[key] = amount;
    }
}
