using System.Numerics;
using Engine;
using Game.Tests.bots;
using Game.Tests.match;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Body;
using KVAR.Players.Contracts;
using KVAR.Players.Network;
using KVAR.Players.Template;
using KVAR.Weapons.Contracts;
using KVAR.Weapons.Firing;

namespace Game.Tests.weapons;

/// <summary>
/// The weapon other players and bots hold as this client sees them, in an offline match with bots: the model of
/// the equipped weapon in the figure's right hand, changed when the weapon changes, and a replayed shot that
/// flashes at its muzzle and draws its tracer from there; and in a real window, the picture of it.
/// </summary>
public sealed class ThirdPersonWeaponTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public void A_bot_holds_its_weapon_in_its_right_hand_switches_it_with_its_weapon_and_its_shots_leave_the_muzzle()
    {
        using var context = new MatchTestContext();
        var bot = StartWithABot(context);
        var gun = bot.GetComponent<zt_PlayerNetworkGun>()!;
        var shooter = bot.GetComponent<zt_AIShooterAttack>()!;
        Assert.Equal(shooter.GunID, gun.ShownGunID);
        AssertInRightHand(bot, gun, shooter.GunID);

        var other = OtherWeapon(context.Data, shooter.GunID);
        shooter.Equip(other);
        context.Host.StepFrames(2);
        Assert.Equal(other, gun.ShownGunID);
        AssertInRightHand(bot, gun, other);
        Assert.Single(HeldModels(bot));

        var muzzle = gun.Held!.Muzzle!.Position;
        var origin = bot.Transform.Position + new Vector3(0, zt_PlayerTemplate.EyeHeight, 0);
        var replication = bot.GetComponent<zt_ShotReplication>()!;
        replication.ReplayShot(new ShotReport(other, origin, bot.Transform.TransformDirection(Vector3.UnitZ), 0f, 1, 0));
        Assert.True(gun.Held.Flash!.AliveCount > 0, "no flash at the muzzle");
        var tracer = EngineObject.FindObjectsByType<zt_Bullet>().Where(b => b.IsFlying).MinBy(b => Vector3.Distance(b.TracerHead, muzzle))!;
        Assert.InRange(Vector3.Distance(tracer.TracerHead, muzzle), 0f, 0.01f);
        // The round itself flies from where the shot was fired, which judges its hits.
        Assert.InRange(Vector3.Distance(tracer.Transform.Position, origin), 0f, 0.01f);
    }

    [WindowFact]
    public void Picture_of_a_bot_holding_its_rifle_and_firing_it()
    {
        using var context = new MatchTestContext();
        using var window = new MatchWindow(context.Host, Folder);
        var bot = StartWithABot(context);
        var shooter = bot.GetComponent<zt_AIShooterAttack>()!;
        shooter.Equip(context.Data.AllWeapons.FindIndex(w => w.Name == "Assault Rifle"));
        context.Host.StepFrames(2);
        bot.GetComponent<zt_AIBot>()!.Enabled = false;
        var player = MatchTestContext.Manager.LocalPlayer!.Transform;
        var ahead = player.TransformDirection(Vector3.UnitZ);
        var side = player.TransformDirection(Vector3.UnitX);
        bot.Transform.Position = player.Position + ahead * 3.5f;
        // Turned across the player's view, so the rifle shows from the side.
        bot.Transform.Rotation = Mathx.LookRotation(side);
        context.Host.StepFrames(30);
        var gun = bot.GetComponent<zt_PlayerNetworkGun>()!;
        AssertInRightHand(bot, gun, shooter.GunID);
        window.Shoot("third-person-rifle");

        var origin = bot.Transform.Position + new Vector3(0, zt_PlayerTemplate.EyeHeight, 0);
        bot.GetComponent<zt_ShotReplication>()!.ReplayShot(new ShotReport(shooter.GunID, origin, side, 0f, 1, 0));
        context.Host.Step(0.01f);
        var view = PixelStats.OfFile(window.Shoot("third-person-rifle-firing"));
        Assert.True(view.DistinctColors > 300, $"only {view.DistinctColors} colours");
    }

    // The offline match with bots, run until an enemy bot's body stands in the map.
    private static GameObject StartWithABot(MatchTestContext context)
    {
        zt_AIMananger.RandomSeed = 5;
        try
        {
            context.PlayOffline(context.Setup(goal: 0) with { WithBots = true });
            GameObject? body = null;
            Assert.True(BotMatch.Play(context, () => (body = EnemyBot()) != null && MatchTestContext.Manager.LocalPlayer != null, 60), "an enemy bot's body");
            return body!;
        }
        finally
        {
            zt_AIMananger.RandomSeed = null;
        }
    }

    private static GameObject? EnemyBot() =>
        zt_AIMananger.Instance?.Bots.FirstOrDefault(b => b.Team == Team.Team2 && b.Player.Actor != null && b.Player.isAlive)?.Player.Actor?.GameObject;

    private static void AssertInRightHand(GameObject bot, zt_PlayerNetworkGun gun, int gunID)
    {
        var hand = bot.GetComponent<zt_PlayerReferences>()!.animator!.GetBoneTransform(HumanBone.RightHand)!;
        Assert.NotNull(gun.Held);
        Assert.True(gun.Held!.Transform.IsChildOf(hand), "the weapon is not in the right hand");
        Assert.Equal("TP " + zt_GameData.Instance!.GetWeapon(gunID)!.Name, gun.Held.GameObject.Name);
    }

    private static IEnumerable<GameObject> HeldModels(GameObject bot) =>
        bot.GetComponentsInChildren<Transform>().Select(t => t.GameObject).Where(o => o.Name.StartsWith("TP ", StringComparison.Ordinal));

    private static int OtherWeapon(zt_GameData data, int current) =>
        data.AllWeapons.FindIndex(w => w.Active && w.Type is GunType.Pistol or GunType.Shotgun && data.AllWeapons.IndexOf(w) != current);
}
