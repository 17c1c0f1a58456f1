using System.Buffers.Binary;

namespace Shunter.Desktop.Capture;

/// <summary>
/// Packs square PNG pictures of one icon into the icon files of other desktops: an .ico for Windows and an .icns
/// for macOS bundles. Both hold the PNG bytes as they are, which every current version of either reads.
/// </summary>
public static class IconFiles
{
    // The .icns entry type of each size it can hold as PNG.
    private static readonly Dictionary<int, string> IcnsTypes = new()
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>An .ico file of the pictures up to 256 pixels; larger ones are left out, as the format cannot say their size.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var kept = pictures.Where(p => p.Size <= 256).ToArray();
        if (kept.Length == 0) throw new ArgumentException("An icon needs a picture of at most 256 pixels.", nameof(pictures));
        var header = 6 + 16 * kept.Length;
        var file = new byte[header + kept.Sum(p => p.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)kept.Length);
        var offset = header;
        for (var i = 0; i < kept.Length; i++)
        {
            var (size, png) = kept[i];
            var entry = span[(6 + 16 * i)..];
            entry[0] = entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>An .icns file of the pictures whose sizes it can hold (16 to 1024 pixels, powers of two).</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var kept = pictures.Where(p => IcnsTypes.ContainsKey(p.Size)).ToArray();
        if (kept.Length == 0) throw new ArgumentException("No picture has a size an .icns file holds.", nameof(pictures));
        var file = new byte[8 + kept.Sum(p => 8 + p.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = 8;
        foreach (var (size, png) in kept)
        {
            System.Text.Encoding.ASCII.GetBytes(IcnsTypes[size]).CopyTo(span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }
        return file;
    }
}
