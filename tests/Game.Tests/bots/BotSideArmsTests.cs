using Engine;
using KVAR.Core.Events;
using KVAR.Match.Manager;
using KVAR.Players.Health;
using KVAR.Weapons.Firing;

namespace Game.Tests.bots;

/// <summary>Bots use the knife and grenades where they pay, through the same judge as players' weapons.</summary>
public class BotSideArmsTests
{
    // The shipped combat knife's damage.
    private const int Knife = 55;

    [Fact]
    public void A_bot_within_arms_reach_stabs_and_the_stab_is_judged_a_knifes_wound()
    {
        using var duel = new BotDuel(seed: 2, distance: 1.3f);
        var wounds = new List<int>();
        zt_EventHandler.onlocalPlayerReceiveDamage += wounds.Add;
        try
        {
            duel.SecondsUntil(_ => 0f, () => wounds.Count > 0, limit: 10f);
        }
        finally
        {
            zt_EventHandler.onlocalPlayerReceiveDamage -= wounds.Add;
        }
        // The hit box the blade found scales it; no round of a bot's gun makes any of these wounds.
        Assert.NotEmpty(wounds);
        Assert.Contains(wounds[0], new[] { 2f, 1.5f, 1f, 0.75f, 0.6f, 0.5f }.Select(multiplier => (int)MathF.Floor(Knife * multiplier)));
    }

    [Fact]
    public void A_bot_lobs_a_grenade_where_its_enemy_ducked_behind_cover_and_the_blast_hurts_him_there()
    {
        using var duel = new BotDuel(seed: 3, distance: 10f);
        duel.AddCover();
        // In the open long enough to be seen, then behind the wall for good.
        Func<float, float> place = seconds => seconds < 1.5f ? 4f : 0f;
        duel.SecondsUntil(place, () => EngineObject.FindObjectsByType<zt_Projectile>().Any(), limit: 15f);
        Assert.NotEmpty(EngineObject.FindObjectsByType<zt_Projectile>());
        var health = zt_GameManager.Instance!.LocalPlayer!.GetComponent<zt_PlayerHealthManager>()!;
        int before = health.GetHealth();

        duel.SecondsUntil(_ => 0f, () => health.IsDeath() || health.GetHealth() < before, limit: 8f);
        Assert.True(health.IsDeath() || health.GetHealth() < before, $"the blast left the player at {health.GetHealth()}");
        Assert.Empty(EngineObject.FindObjectsByType<zt_Projectile>());
    }
}
