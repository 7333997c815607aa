using System.Numerics;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match;
using KVAR.Players.Body;

namespace KVAR.Players.Damage;

/// <summary>One hit, from whatever dealt it to the victim's health manager; <see cref="GetAsHashtable"/> is its network form.</summary>
public class DamageData
{
    public int Damage = 10;
    /// <summary>Name of the attacker.</summary>
    public string? From;
    public DamageCause Cause = DamageCause.Player;
    /// <summary>World point the damage came from (the damage indicator points there).</summary>
    public Vector3 Direction;
    /// <summary>Set by the hit box.</summary>
    public bool isHeadShot;
    /// <summary>The bone the hit landed on, when it landed on a body.</summary>
    public HumanBone? Bone;
    public int GunID;
    public Player? Actor;
    public KVARPlayer? KVARActor;
    public int ActorViewID;

    public DamageData()
    {
    }

    /// <summary>Reads the network form; missing or mistyped entries keep their defaults.</summary>
    public DamageData(NetTable data)
    {
        Damage = Read(data, "d", Damage);
        GunID = Read(data, "gi", GunID);
        ActorViewID = Read(data, "vi", ActorViewID);
        Cause = (DamageCause)Read(data, "c", (int)Cause);
        From = data.TryGetValue("f", out var from) ? from as string : null;
        if (data.TryGetValue("dr", out var direction) && direction is Vector3 point) Direction = point;
    }

    /// <summary>The network form: the headshot flag and the attacker's records stay behind.</summary>
    public NetTable GetAsHashtable() => new()
    {
        { "d", Damage },
        { "gi", GunID },
        { "vi", ActorViewID },
        { "c", (int)Cause },
        { "f", From },
        { "dr", Direction },
    };

    private static int Read(NetTable data, string key, int fallback) =>
        data.TryGetValue(key, out var value) && value is int or short or byte or long ? Convert.ToInt32(value) : fallback;
}
