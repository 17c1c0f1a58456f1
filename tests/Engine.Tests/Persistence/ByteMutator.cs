using System.Text;

namespace Shunter.Engine.Tests.Persistence;

/// <summary>
/// Damages a file the way disks, editors and attackers do: bits flipped, bytes replaced, bytes and hostile
/// tokens inserted, ranges cut out or repeated, the end cut off. The same seed gives the same damage.
/// </summary>
public static class ByteMutator
{
    private static readonly byte[][] Tokens =
    [
        .. new[] { "NaN", "Infinity", "-Infinity", "1e38", "-1e39", "null", "true", "[", "]", "{", "}", "\"", "\\", ",", ":", "\\uD800", "2147483647", "-0", "9999999999" }
            .Select(Encoding.UTF8.GetBytes),
        [0xE9], [0xFF, 0xFE], [0xEF, 0xBB, 0xBF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0],
    ];

    /// <summary>A copy of <paramref name="original"/> with one to four kinds of damage drawn from <paramref name="random"/>.</summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var count = random.Next(1, 5);
        for (var m = 0; m < count; m++)
        {
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(7))
            {
                case 0 when at < bytes.Count:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.InsertRange(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 3:
                    var noise = new byte[random.Next(1, 9)];
                    random.NextBytes(noise);
                    bytes.InsertRange(at, noise);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 33), bytes.Count - at));
                    break;
                case 5:
                    var length = Math.Min(random.Next(1, 65), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return [.. bytes];
    }
}
