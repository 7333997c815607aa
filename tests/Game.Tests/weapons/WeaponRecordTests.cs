/*
 * Checks three behaviours of the weapon data: how ammunition is counted, what a shot record takes
 * over from a damage record, and how the pick-up manager answers network messages that must change
 * nothing. A fresh WeaponTestContext and an empty warning list back each test, because the test
 * runner builds a new instance for each one. The log handler is attached in the constructor and
 * removed in Dispose, since the log event is static and outlives the instance.
 */
using System.Numerics;
using Engine;
using Multiplayer.Protocol;
using KVAR.Admin;
using KVAR.Core.Events;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Damage;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Pickups;

namespace Game.Tests.weapons;

public sealed class WeaponRecordTests : IDisposable
{
    private readonly WeaponTestContext context = new();
    private readonly List<string> warnings = [];

    public WeaponRecordTests() => Log.Written += Record;

    public void Dispose()
    {
        Log.Written -= Record;
        context.Dispose();
    }

    [Theory]
    [InlineData(AmmunitionType.Bullets, 90)]
    [InlineData(AmmunitionType.Clips, 30)]
    public void Pick_up_ammunition_counts_bullets_times_clips_only_when_counting_rounds(AmmunitionType type, int expected)
    {
        // With 30 bullets and 3 clips, Bullets gives 30 * 3 = 90, while Clips leaves the 30 as it
        // is.
        context.Data.AmmoType = type;
        Assert.Equal(expected, new AmmoInformation { Bullets = 30, Clips = 3 }.GetBullets);
    }

    [Fact]
    public void A_shot_record_from_a_damage_record_keeps_its_damage_shooter_weapon_and_origin()
    {
        var shooter = new KVARPlayer { Name = "alice" };
        // The vector goes in as Direction and is expected back as Position.
        var data = new BulletData(new DamageData { Damage = 35, Direction = new Vector3(1, 2, 3), GunID = 4, ActorViewID = 2001, KVARActor = shooter });
        Assert.Equal((35f, new Vector3(1, 2, 3), 4, 2001), (data.Damage, data.Position, data.WeaponID, data.ActorViewID));
        Assert.Same(shooter, data.KVARActor);
        Assert.Equal(0f, data.Speed);
    }

    [Fact]
    public void A_pick_up_of_a_weapon_already_gone_warns_and_changes_nothing()
    {
        zt_GunPickUpManager manager = new GameObject("Pick-ups").AddComponent<zt_GunPickUpManager>();
        GameObject other = Prefabs.Instantiate("PickUp Pistol");
        other.Name = "still here";
        var taken = new List<GunPickUpData>();
        zt_EventHandler.onPickUpGun += taken.Add;
        try
        {
            // Nothing in the scene is called "gone", so this message must only warn; the next one
            // names an object that does exist, but under type 7, and must leave it there.
            manager.OnNetworkEvent(new NetTable { { "type", zt_GunPickUpManager.GrantType }, { "name", "gone" }, { "gunID", 2 }, { "actorID", -1 } });
            manager.OnNetworkEvent(new NetTable { { "type", 7 }, { "name", "still here" } });
        }
        finally
        {
            zt_EventHandler.onPickUpGun -= taken.Add;
        }
        Assert.Contains("This Gun does not exist in this scene", warnings);
        Assert.Empty(taken);
        Assert.True(other != null && GameObject.Find("still here") != null);
    }

    private void Record(LogLevel level, string text)
    {
        if (level == LogLevel.Warning) warnings.Add(text);
    }
}
