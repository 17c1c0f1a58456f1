/*
 * Checks a keyed pool of game objects: reuse, bookkeeping and refusals. Make builds a fresh host,
 * takes its "Generic" pool and registers the Wagon template, so counts start from zero. The
 * Counter on the template records its lifecycle calls, letting the tests tell a reused instance
 * from a new one. Instances go from Spawn to Despawn and back, parked under the pool's Root in
 * between.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Pooling;

namespace Shunter.Engine.Tests.Pooling;

public class PoolTests
{
    private sealed class Counter : Component
    {
        public int Awakes;
        public int Enables;
        public int Disables;
        public Vector3 PositionAtEnable;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can't be mistaken for one that found no
        /// children.
        /// </summary>
        public int ChildrenAtAwake = -1;
        protected override void Awake()
        {
            Awakes++;
            ChildrenAtAwake = Transform.ChildCount;
        }
        protected override void OnEnable()
        {
            Enables++;
            PositionAtEnable = Transform.Position;
        }
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Counter is added before the Model child on purpose: ChildrenAtAwake is 1 only if waking
    /// waits until the whole template is built.
    /// </summary>
    private static readonly Prefab Wagon = new("Wagon", root =>
    {
        root.AddComponent<Counter>();
        _ = new GameObject("Model", root.Transform);
        root.Transform.LocalScale = new Vector3(0.15f);
    });

    private static (HeadlessHost Host, Pool Pool) Make()
    {
        var host = new HeadlessHost();
        var pool = Pools.Of(host.World)["Generic"];
        pool.Register("Wagon", Wagon);
        return (host, pool);
    }

    [Fact]
    public void ReturnedInstancesAreReusedWakingOnceAndEnabledOnEverySpawnAtTheirPlace()
    {
        var (host, pool) = Make();
        var a = pool.Spawn("Wagon", new Vector3(1, 2, 3));
        var counter = a.GetComponent<Counter>()!;
        Assert.Equal(1, counter.ChildrenAtAwake);
        Assert.Equal(new Vector3(1, 2, 3), counter.PositionAtEnable);
        // Spoils the template's scale of 0.15, so the respawn below shows that the pool puts it
        // back.
        a.Transform.LocalScale = Vector3.One * 6.66f;
        host.StepFrames(1);

        pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Equal(pool.Root, a.Transform.Parent);
        Assert.Equal(1, counter.Disables);
        Assert.Equal((0, 1), (pool.InUseCount, pool.FreeCount));

        var level = new GameObject("Level");
        var b = pool.Spawn("Wagon", new Vector3(-4, 0, 0), Quaternion.Identity, level.Transform);
        Assert.Same(a, b);
        Assert.Equal(level.Transform, b.Transform.Parent);
        // The second spawn enables the instance again but must not wake it again.
        Assert.Equal((1, 2), (counter.Awakes, counter.Enables));
        Assert.Equal(new Vector3(-4, 0, 0), counter.PositionAtEnable);
        Assert.Equal(new Vector3(0.15f), b.Transform.LocalScale);

        // With b out and nothing free, prewarming has to build a second instance, which the next
        // spawn takes without building a third.
        pool.Prewarm("Wagon", 1);
        Assert.Equal((1, 1, 2), (pool.InUseCount, pool.FreeCount, pool.ConstructedCount));
        var c = pool.Spawn("Wagon");
        Assert.NotSame(b, c);
        Assert.Equal(1, c.GetComponent<Counter>()!.Awakes);
        Assert.Equal((2, 0, 2), (pool.InUseCount, pool.FreeCount, pool.ConstructedCount));

        pool.Despawn(b);
        // Handing back a parked instance again must change nothing; counting it twice would let
        // one object be spawned to two users.
        pool.Despawn(b);
        Assert.Equal((1, 1), (pool.InUseCount, pool.FreeCount));
    }

    [Fact]
    public void InstancesDestroyedWithTheirLevelAreDroppedAndThePoolGoesOn()
    {
        var (host, pool) = Make();
        for (var round = 0; round < 20; round++)
        {
            var level = new GameObject("Level");
            var kept = pool.Spawn("Wagon", parent: level.Transform);
            pool.Spawn("Wagon", parent: level.Transform);
            pool.Spawn("Wagon", parent: level.Transform);
            // The first is handed back, the other two go down with the level.
            pool.Despawn(kept);
            // The kept one has moved from the level to the pool's Root by now, so it outlives the
            // level.
            level.Destroy();
            host.StepFrames(1);
        }
        Assert.Equal(0, pool.InUseCount);
        Assert.Equal(1, pool.FreeCount);
        // Round one builds three; each of the 19 later rounds reuses the parked one and builds
        // two, so 3 + 19 * 2 = 41.
        Assert.Equal(1 + 20 * 2, pool.ConstructedCount);
        var again = pool.Spawn("Wagon");
        Assert.True(again.ActiveInHierarchy);
        Assert.True(pool.IsSpawned(again));
    }

    [Fact]
    public void ParkedInstancesSurviveASceneLoad()
    {
        var (host, pool) = Make();
        host.World.RegisterScene("Game", _ => { });
        var a = pool.Spawn("Wagon");
        pool.Despawn(a);
        host.World.LoadScene("Game");
        Assert.False(a.IsDestroyed);
        Assert.Same(a, pool.Spawn("Wagon"));
    }

    [Fact]
    public void UnknownTemplatesAndBadTemplatesAreClearErrors()
    {
        var (host, pool) = Make();
        var unknown = Assert.Throws<ArgumentException>(() => pool.Spawn("Wagn"));
        Assert.Contains("'Wagn'", unknown.Message);
        Assert.Contains("'Generic'", unknown.Message);

        // Registering accepts this template; the error comes at the first spawn, because it builds
        // an object that is already active.
        pool.Register("Active", parent => new GameObject("Active", parent));
        var active = Assert.Throws<InvalidOperationException>(() => pool.Spawn("Active"));
        Assert.Contains("'Active'", active.Message);

        var stranger = new GameObject("Stranger");
        Assert.Throws<ArgumentException>(() => pool.Despawn(stranger));
        Assert.Throws<ArgumentException>(() => pool.Register("Wagon", Wagon));
        host.StepFrames(1);
    }
}
