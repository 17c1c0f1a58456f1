using System.Numerics;

namespace Shunter.Puzzle;

/// <summary>
/// Packs a yard's wagons into one <see cref="StateKey"/>: per rail, its wagon count then two bits per wagon from the far
/// end. Capacities and engine flags never change during a search, so they stay out of the key.
/// </summary>
internal sealed class StateCodec
{
    private const int Words = StateKey.Bits / 64;
    private readonly int[] _countBits;

    /// <exception cref="ArgumentException">The yard needs more bits than a key holds; the message says how many.</exception>
    public StateCodec(Yard yard)
    {
        RailCount = yard.Rails.Count;
        Capacities = [.. yard.Rails.Select(r => r.Capacity)];
        Stride = Capacities.Max();
        _countBits = [.. Capacities.Select(c => 32 - BitOperations.LeadingZeroCount((uint)c))];
        var bits = BitsFor(yard);
        if (bits > StateKey.Bits)
        {
            throw new ArgumentException(
                $"the yard needs {bits} bits of state and the solver holds {StateKey.Bits}; use fewer wagons or rails", nameof(yard));
        }
    }

    public int RailCount { get; }

    /// <summary>Slots per rail in the wagon buffer: rail i's wagons start at i × Stride, far end first.</summary>
    public int Stride { get; }

    public int[] Capacities { get; }

    /// <summary>Bits a key of <paramref name="yard"/> takes: each rail's count, and two for every wagon.</summary>
    public static int BitsFor(Yard yard) =>
        yard.Rails.Sum(r => 32 - BitOperations.LeadingZeroCount((uint)r.Capacity)) + 2 * yard.WagonCount;

    /// <summary>Whether <paramref name="yard"/> fits a key.</summary>
    public static bool Fits(Yard yard) => BitsFor(yard) <= StateKey.Bits;

    public void Load(Yard yard, Span<int> counts, Span<byte> wagons)
    {
        for (var i = 0; i < RailCount; i++)
        {
            var rail = yard.Rails[i];
            counts[i] = rail.Count;
            for (var p = 0; p < rail.Count; p++)
            {
                wagons[i * Stride + p] = (byte)rail.Wagons[p];
            }
        }
    }

    public StateKey Encode(ReadOnlySpan<int> counts, ReadOnlySpan<byte> wagons)
    {
        Span<ulong> words = stackalloc ulong[Words];
        words.Clear();
        var shift = 0;
        for (var i = 0; i < RailCount; i++)
        {
            var count = counts[i];
            Put(words, shift, (ulong)(uint)count, _countBits[i]);
            shift += _countBits[i];
            var row = wagons.Slice(i * Stride, count);
            for (var p = 0; p < row.Length; p++)
            {
                Put(words, shift, row[p], 2);
                shift += 2;
            }
        }

        return new StateKey(words);
    }

    public void Decode(StateKey key, Span<int> counts, Span<byte> wagons)
    {
        Span<ulong> words = stackalloc ulong[Words];
        key.CopyTo(words);
        var shift = 0;
        for (var i = 0; i < RailCount; i++)
        {
            var count = (int)Take(words, shift, _countBits[i]);
            shift += _countBits[i];
            counts[i] = count;
            var row = wagons.Slice(i * Stride, count);
            for (var p = 0; p < row.Length; p++)
            {
                row[p] = (byte)Take(words, shift, 2);
                shift += 2;
            }
        }
    }

    private static void Put(Span<ulong> words, int shift, ulong value, int width)
    {
        var word = shift >> 6;
        var offset = shift & 63;
        words[word] |= value << offset;
        if (offset + width > 64)
        {
            words[word + 1] |= value >> (64 - offset);
        }
    }

    private static ulong Take(ReadOnlySpan<ulong> words, int shift, int width)
    {
        var word = shift >> 6;
        var offset = shift & 63;
        var value = words[word] >> offset;
        if (offset + width > 64)
        {
            value |= words[word + 1] << (64 - offset);
        }

        return value & ((1UL << width) - 1);
    }
}
