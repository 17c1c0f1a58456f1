/*
 * Builds an .ico and an .icns in memory from the same small fake pictures and reads the bytes back
 * by hand. The .ico test follows a directory whose entries hold a length and an offset, in
 * little-endian numbers; the .icns test walks a chain of blocks, each with its own big-endian
 * length. A last test covers lists with no usable size.
 */
using System.Buffers.Binary;
using System.Text;
using Shunter.Desktop.Capture;

namespace Shunter.Desktop.Tests;

/// <summary>The icon files the release packs: each entry says its size and points at its own PNG bytes.</summary>
public sealed class IconFilesTests
{
    // Stand-ins for PNG files: the signature, then bytes that tell the pictures apart.
    private static readonly (int Size, byte[] Png)[] Pictures =
        [.. new[] { 16, 32, 48, 256, 512, 1024 }.Select(size => (size, new byte[] { 137, 80, 78, 71, (byte)(size >> 4), (byte)size, 7 }))];

    [Fact]
    public void An_ico_lists_every_picture_up_to_256_pixels_with_its_size_and_bytes()
    {
        var ico = IconFiles.Ico(Pictures);

        // An .ico opens with a reserved 0, then type 1 for icons, then the entry count, each two
        // bytes.
        Assert.Equal([0, 1], new[] { BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)) });
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // Directory entries are 16 bytes each after the 6-byte header. Width is a single byte, so
        // 256 is stored as 0.
        var entries = Enumerable.Range(0, count).Select(i => ico.AsSpan(6 + 16 * i, 16).ToArray()).Select(e =>
        (
            Size: e[0] == 0 ? 256 : e[0],
            Bytes: ico.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(e.AsSpan(12)), (int)BinaryPrimitives.ReadUInt32LittleEndian(e.AsSpan(8))).ToArray()
        )).ToArray();

        Assert.Equal(Pictures.Where(p => p.Size <= 256).Select(p => p.Size), entries.Select(e => e.Size));
        Assert.Equal(Pictures.Where(p => p.Size <= 256).Select(p => p.Png), entries.Select(e => e.Bytes));
        // No gaps or spare bytes: 6 + 16 * 4 + 4 * 7 = 98 for the four pictures that fit.
        Assert.Equal(6 + 16 * count + entries.Sum(e => e.Bytes.Length), ico.Length);
    }

    [Fact]
    public void An_icns_holds_each_size_it_can_under_its_type_and_says_its_length()
    {
        var icns = IconFiles.Icns(Pictures);

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string Type, byte[] Png)>();
        // A block's length counts its own 8-byte header, so a 7-byte picture gives 15 and the next
        // block starts 15 further on.
        for (var at = 8; at < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            found.Add((Encoding.ASCII.GetString(icns, at, 4), icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }

        // Size 48 is the one left out; the others keep their order.
        Assert.Equal(["icp4", "icp5", "ic08", "ic09", "ic10"], found.Select(f => f.Type));
        Assert.Equal(Pictures.Where(p => p.Size != 48).Select(p => p.Png), found.Select(f => f.Png));
    }

    [Fact]
    public void Pictures_of_no_size_either_file_holds_are_refused()
    {
        Assert.Throws<ArgumentException>(() => IconFiles.Ico([(512, [1])]));
        Assert.Throws<ArgumentException>(() => IconFiles.Icns([(48, [1])]));
    }
}
