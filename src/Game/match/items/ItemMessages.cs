using Multiplayer.Protocol;

namespace KVAR.Match.Items;

/// <summary>
/// The item messages. Event 112 carries a take: a client's request to the master {"t": 0, "i": item, "v": the
/// taker's view} and the master's verdict to everybody {"t": 1, "i", "v", "a": room-clock time the item is back,
/// or <see cref="GoneForGood"/>}. Event 111 carries a new drop from the master {"i", "k": kind, "p": where the body
/// fell, "g": the ground it falls to, "d": seconds of its fall}. A map kit's return time is also the room property
/// "rIt." + its name, for players who join later.
/// </summary>
public static class ItemMessages
{
    public const int Request = 0;
    public const int Verdict = 1;
    public const double GoneForGood = -1;
    public const string PropertyPrefix = "rIt.";
    public const string Type = "t";
    public const string Item = "i";
    public const string View = "v";
    public const string BackAt = "a";
    public const string Kind = "k";
    public const string Place = "p";
    public const string Ground = "g";
    public const string Fall = "d";

    public static string PropertyOf(string itemID) => PropertyPrefix + itemID;

    public static NetTable RequestOf(string itemID, int viewID) => new() { { Type, Request }, { Item, itemID }, { View, viewID } };

    public static NetTable VerdictOf(string itemID, int viewID, double backAt) =>
        new() { { Type, Verdict }, { Item, itemID }, { View, viewID }, { BackAt, backAt } };
}
