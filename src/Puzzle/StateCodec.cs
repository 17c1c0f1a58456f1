using System.Numerics;

namespace Shunter.Puzzle;

/// <summary>
/// Packs a yard's wagons into one 128-bit key: per rail, its wagon count then two bits per wagon from the far end.
/// Capacities and engine flags never change during a search, so they stay out of the key.
/// </summary>
internal sealed class StateCodec
{
    private readonly int[] _countBits;

    public StateCodec(Yard yard)
    {
        RailCount = yard.Rails.Count;
        Capacities = [.. yard.Rails.Select(r => r.Capacity)];
        Stride = Capacities.Max();
        _countBits = [.. Capacities.Select(c => 32 - BitOperations.LeadingZeroCount((uint)c))];
        var bits = _countBits.Sum() + 2 * yard.WagonCount;
        if (bits > 128)
        {
            throw new ArgumentException(
                $"the yard needs {bits} bits of state and the solver holds 128; use fewer wagons or rails", nameof(yard));
        }
    }

    public int RailCount { get; }

    /// <summary>Slots per rail in the wagon buffer: rail i's wagons start at i × Stride, far end first.</summary>
    public int Stride { get; }

    public int[] Capacities { get; }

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

    public UInt128 Encode(ReadOnlySpan<int> counts, ReadOnlySpan<byte> wagons)
    {
        UInt128 key = 0;
        var shift = 0;
        for (var i = 0; i < RailCount; i++)
        {
            var count = counts[i];
            key |= (UInt128)(uint)count << shift;
            shift += _countBits[i];
            var row = wagons.Slice(i * Stride, count);
            for (var p = 0; p < row.Length; p++)
            {
                key |= (UInt128)row[p] << shift;
                shift += 2;
            }
        }

        return key;
    }

    public void Decode(UInt128 key, Span<int> counts, Span<byte> wagons)
    {
        for (var i = 0; i < RailCount; i++)
        {
            var count = (int)(uint)(key & (((UInt128)1 << _countBits[i]) - 1));
            key >>= _countBits[i];
            counts[i] = count;
            var row = wagons.Slice(i * Stride, count);
            for (var p = 0; p < row.Length; p++)
            {
                row[p] = (byte)(key & 3);
                key >>= 2;
            }
        }
    }
}
