using System.Runtime.CompilerServices;

namespace Shunter.Puzzle;

/// <summary>
/// A packed yard of up to <see cref="Bits"/> bits, the solver's key for one yard. Wide enough for ten rails of eight
/// slots with fifty wagons and more; the codec refuses a yard that does not fit.
/// </summary>
internal readonly struct StateKey : IEquatable<StateKey>
{
    public const int Bits = 256;

    private readonly ulong _a;
    private readonly ulong _b;
    private readonly ulong _c;
    private readonly ulong _d;

    public StateKey(ReadOnlySpan<ulong> words)
    {
        _a = words[0];
        _b = words[1];
        _c = words[2];
        _d = words[3];
    }

    public void CopyTo(Span<ulong> words)
    {
        words[0] = _a;
        words[1] = _b;
        words[2] = _c;
        words[3] = _d;
    }

    public bool Equals(StateKey other) => _a == other._a && _b == other._b && _c == other._c && _d == other._d;

    public override bool Equals(object? obj) => obj is StateKey other && Equals(other);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public override int GetHashCode()
    {
        // Most yards use only the low words; a multiply-and-fold mixes every bit into the hash cheaply.
        var h = (_a * 0x9E3779B97F4A7C15UL) ^ (_b * 0xC2B2AE3D27D4EB4FUL) ^ (_c * 0x165667B19E3779F9UL) ^ (_d * 0x27D4EB2F165667C5UL);
        return (int)(h ^ (h >> 29) ^ (h >> 47));
    }
}
