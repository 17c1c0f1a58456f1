using System.Numerics;

namespace Shunter.Engine.Randomness;

/// <summary>
/// The game's random generator. Every range includes both of its ends. Unseeded generators start from a
/// fresh random state; a seeded one repeats the same draws on every machine and runtime, which is what
/// tests and replays need, so the algorithm (xoshiro128**, seeded through SplitMix64) is our own and fixed.
/// </summary>
public sealed class GameRandom
{
    // Value draws from 2^24 evenly spaced points, as many as a float holds exactly.
    private const uint ValueSteps = (1u << 24) - 1;

    private uint _s0, _s1, _s2, _s3;

    /// <summary>Creates an unseeded generator.</summary>
    public GameRandom() => Seed(Random.Shared.Next(int.MinValue, int.MaxValue));

    /// <summary>Creates a generator that starts as <see cref="Seed"/> with <paramref name="seed"/> leaves it.</summary>
    public GameRandom(int seed) => Seed(seed);

    /// <summary>The running world's generator, which all of its game's draws use; unseeded until someone calls <see cref="Seed"/>.</summary>
    /// <exception cref="InvalidOperationException">No world is current.</exception>
    public static GameRandom Shared => Core.World.Running.Random;

    /// <summary>A real number from 0 to 1, both included.</summary>
    public float Value => (NextUInt32() >> 8) / (float)ValueSteps;

    /// <summary>Restarts the sequence: the same seed always gives the same draws.</summary>
    public void Seed(int seed)
    {
        ulong state = unchecked((ulong)(long)seed);
        ulong a = SplitMix64(ref state);
        ulong b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        // An all-zero state would only ever produce zeros.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both included, all equally likely.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="minInclusive"/> is above <paramref name="maxInclusive"/>.</exception>
    public int Range(int minInclusive, int maxInclusive)
    {
        if (minInclusive > maxInclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(minInclusive), minInclusive, $"The range's minimum is above its maximum {maxInclusive}.");
        }
        ulong span = (ulong)((long)maxInclusive - minInclusive) + 1;
        if (span > uint.MaxValue) return unchecked((int)NextUInt32());

        // Multiply-and-reject: unbiased for every span, and rejects at most a sliver of draws.
        uint bound = (uint)span;
        ulong product = (ulong)NextUInt32() * bound;
        if ((uint)product < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while ((uint)product < threshold) product = (ulong)NextUInt32() * bound;
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    /// <exception cref="ArgumentOutOfRangeException">An end is not finite, or <paramref name="min"/> is above <paramref name="max"/>.</exception>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max)
        {
            throw new ArgumentOutOfRangeException(nameof(min), min, $"The range needs finite ends with the minimum at most the maximum {max}.");
        }
        float t = Value;
        if (t == 1f) return max;
        // Double arithmetic keeps wide spans from overflowing; the clamp absorbs the last rounding.
        return Math.Clamp((float)(min + ((double)max - min) * t), min, max);
    }

    private uint NextUInt32()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
