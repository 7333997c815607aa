/*
 * Builds a one-box level from a chosen material, casts a ray at it and plays the impact for that
 * hit, then compares the particle systems of zt_WeaponEffects. The material reaches the effect
 * only through the level and the ray's hit, so the lookup from surface to effect is tested along
 * with the effect.
 */
using System.Numerics;
using Engine;
using KVAR.Scenes.Maps;
using KVAR.Weapons.Effects;

namespace Game.Tests.Weapons;

/// <summary>A bullet's impact shows what the level's surface there is made of.</summary>
public sealed class ImpactEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected effects are given by nameof, the same keys the test's dictionary uses, so
    /// renaming a system changes both together.
    /// </summary>
    public static TheoryData<string, string> Surfaces => new()
    {
        { "container", nameof(zt_WeaponEffects.Sparks) },
        { "crate", nameof(zt_WeaponEffects.Splinters) },
        { "hedge", nameof(zt_WeaponEffects.Leaves) },
        { "concrete", nameof(zt_WeaponEffects.Dust) },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_hit_on_a_level_surface_throws_up_what_it_is_made_of(string surface, string effect)
    {
        var material = surface switch
        {
            "container" => MapMaterials.ContainerSteel,
            "crate" => MapMaterials.CrateWood,
            "hedge" => MapMaterials.Hedge,
            _ => MapMaterials.Concrete,
        };
        var level = new LevelBuilder("Level").With(material).Box(Vector3.Zero, Vector3.One, Color.White);
        level.Finish();
        host.Step();
        // The ray starts three units before the origin and is five long, enough to reach the box
        // there.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out var hit, 5));

        zt_WeaponEffects.PlayImpact(hit, body: false);

        var effects = zt_WeaponEffects.Instance;
        var systems = new Dictionary<string, ParticleSystem?>
        {
            [nameof(zt_WeaponEffects.Sparks)] = effects.Sparks, [nameof(zt_WeaponEffects.Splinters)] = effects.Splinters,
            [nameof(zt_WeaponEffects.Leaves)] = effects.Leaves, [nameof(zt_WeaponEffects.Dust)] = effects.Dust,
        };
        // Takes the system with the most live particles, so an impact may also stir other systems
        // as long as the expected one dominates.
        var most = systems.MaxBy(pair => pair.Value!.AliveCount).Key;
        Assert.Equal(effect, most);
    }
}
