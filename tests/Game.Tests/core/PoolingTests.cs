/*
 * Checks how pooled objects are created, handed out, timed and returned, and how the two lifetime
 * components end an object that is not pooled. The constructor registers a prefab with a
 * five-second lifetime and builds a pool with two of them to prewarm; the prewarming itself
 * happens once the host steps. Tests then move simulated time forward through the host and look at
 * the active state, parent and count. xUnit builds a fresh instance for each test case, so host
 * and pool are not shared between them.
 */
using System.Numerics;
using Engine;
using KVAR.Core.Pooling;

namespace Game.Tests.core;

public class PoolingTests : IDisposable
{
    private const string Spark = "Spark";
    private readonly HeadlessHost host = new();
    private readonly zt_ObjectPooling pool;

    public PoolingTests()
    {
        Prefabs.Register(Spark, () =>
        {
            var spark = new GameObject(Spark);
            spark.AddComponent<zt_PoolObjectDeactivator>().lifeTime = 5f;
            return spark;
        });
        pool = new GameObject("Pool").AddComponent<zt_ObjectPooling>();
        // Adding the template after AddComponent is early enough, because the pool fills on the
        // first step and not when the component is added.
        pool.Templates.Add(new PoolTemplate { Name = Spark, PreWarm = 2 });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pool_prewarms_and_reuses_returned_objects()
    {
        host.Step();
        Assert.Equal(2, pool.CountOf(Spark));

        GameObject first = pool.Instantiate(Spark, new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(first.ActiveSelf);
        // An object in use is detached from the pool, and becomes its child again when its
        // lifetime ends.
        Assert.Null(first.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        host.StepSeconds(5.1f);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        // Two draws must use up both prewarmed objects, the returned one included, without raising
        // the count. Only the third draw finds none free and makes the pool grow to 3.
        var used = new HashSet<GameObject>();
        for (int i = 0; i < 2; i++) used.Add(pool.Instantiate(Spark, Vector3.Zero, Quaternion.Identity)!);
        Assert.Contains(first, used);
        Assert.Equal(2, pool.CountOf(Spark));

        GameObject third = pool.Instantiate(Spark, new Vector3(0, 0, 9), Quaternion.Identity)!;
        Assert.DoesNotContain(third, used);
        Assert.Equal(3, pool.CountOf(Spark));
    }

    [Fact]
    public void The_lifetime_counts_from_the_latest_activation()
    {
        host.Step();
        GameObject spark = pool.Instantiate(Spark, Vector3.Zero, Quaternion.Identity)!;
        host.StepSeconds(2f);
        // Switching off and on restarts the lifetime two seconds in. After 4.5 more seconds, 6.5
        // have passed since the first activation but only 4.5 since the second, so the object must
        // still be active; at 5.1 it is not.
        spark.SetActive(false);
        spark.SetActive(true);

        host.StepSeconds(4.5f);
        Assert.True(spark.ActiveSelf, "the first activation's timer must have been cancelled");
        host.StepSeconds(0.6f);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void A_non_pooled_effect_is_destroyed_after_its_lifetime()
    {
        var effect = new GameObject("Effect");
        var deactivator = effect.AddComponent<zt_PoolObjectDeactivator>();
        deactivator.Pooled = false;
        deactivator.lifeTime = 1f;
        // The component was enabled as soon as it was added, with its default values. Toggling it
        // starts the lifetime again with the values set above.
        deactivator.Enabled = false;
        deactivator.Enabled = true;

        host.StepSeconds(0.9f);
        Assert.True(effect);
        host.StepSeconds(0.2f);
        Assert.False(effect);
    }

    [Fact]
    public void An_unknown_template_gives_none_and_a_warning()
    {
        var warnings = new List<string>();
        void Collect(LogLevel level, string text) { if (level == LogLevel.Warning) warnings.Add(text); }
        Log.Written += Collect;
        try
        {
            Assert.Null(pool.Instantiate("Nothing", Vector3.Zero, Quaternion.Identity));
            Assert.Contains(warnings, w => w.Contains("Nothing"));
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting after this
            // test.
            Log.Written -= Collect;
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(-3f, false)]
    public void DestroyAfter_destroys_only_with_a_positive_time(float seconds, bool destroyed)
    {
        var go = new GameObject("Temporary");
        // The object stays inactive while the component is set up, so that activation sees the
        // tested time and not the default.
        go.SetActive(false);
        go.AddComponent<zt_DestroyAfter>().destroyAfter = seconds;
        go.SetActive(true);

        host.StepSeconds(1.2f);
        // The variable still holds its reference; comparing with null is true because the engine's
        // equality treats a destroyed object as null.
        Assert.Equal(destroyed, go == null);
    }
}
