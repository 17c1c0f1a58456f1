using System.Runtime.CompilerServices;
using Shunter.Engine.Core;

namespace Shunter.Engine.Pooling;

/// <summary>
/// The named pools of one world ("Generic", "Audio", "Particles", ...), reached with <see cref="Of"/>. Their parked
/// instances wait under one root object that survives scene loads.
/// </summary>
public sealed class Pools
{
    private static readonly ConditionalWeakTable<World, Pools> ByWorld = new();

    private readonly World _world;
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);
    private GameObject? _root;

    private Pools(World world) => _world = world;

    /// <summary>The pools of <paramref name="world"/>.</summary>
    public static Pools Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static w => new Pools(w));
    }

    /// <summary>The pool called <paramref name="poolName"/>, made on first use.</summary>
    public Pool this[string poolName]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(poolName);
            if (!_pools.TryGetValue(poolName, out var pool)) _pools[poolName] = pool = new Pool(this, poolName);
            return pool;
        }
    }

    /// <summary>The names of the pools made so far.</summary>
    public IReadOnlyCollection<string> Names => _pools.Keys;

    internal World World => _world;

    /// <summary>The object all pool roots hang under, made again if something destroyed it.</summary>
    internal Transform Root
    {
        get
        {
            if (_root == null || _root.IsDestroyed)
            {
                var previous = World.Current;
                _world.MakeCurrent();
                try
                {
                    _root = new GameObject("Pools") { SurvivesSceneLoad = true };
                }
                finally
                {
                    previous?.MakeCurrent();
                }
            }
            return _root.Transform;
        }
    }
}
