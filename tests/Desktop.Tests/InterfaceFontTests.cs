/*
 * Checks the shipped font against the interface's list of codepoints by reading the font's binary
 * tables directly, with no window or font library. GlyphsOf finds the character map through the
 * table directory and hands its offset to Format4, which expands the segments into a set of
 * codepoints. The test then lists the codepoints missing from that set, written as U+ numbers so
 * that a failure names them. Numbers in the font are big-endian.
 */
using System.Buffers.Binary;
using Shunter.Desktop.Interface;

namespace Shunter.Desktop.Tests;

/// <summary>The font the game ships: inside the game, and with a glyph for every character the interface draws.</summary>
public sealed class InterfaceFontTests
{
    [Fact]
    public void The_shipped_font_has_a_glyph_for_every_character_the_interface_draws()
    {
        var glyphs = GlyphsOf(InterfaceFont.FontFile());

        var missing = InterfaceFont.Codepoints().Where(c => !glyphs.Contains(c)).Select(c => $"U+{c:X4}").ToArray();

        Assert.Empty(missing);
    }

    // The characters a TrueType font maps to glyphs, read from its Unicode character map (format 4: the
    // Basic Multilingual Plane, where every character of the interface lies).
    private static HashSet<int> GlyphsOf(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // Table records are 16 bytes each, after a 12-byte header. Single throws unless exactly
        // one is named cmap.
        var cmap = Enumerable.Range(0, tables).Select(i => 12 + i * 16)
            .Single(r => font.AsSpan(r, 4).SequenceEqual("cmap"u8));
        var cmapStart = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8));
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmapStart + 2));
        for (var i = 0; i < subtables; i++)
        {
            var record = cmapStart + 4 + i * 8;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record));
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(record + 2));
            // This offset counts from the start of the cmap table, while the one in the table
            // record counts from the start of the font.
            var at = cmapStart + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 4));
            // Platform 3 with encoding 1 is the Windows map for the Basic Multilingual Plane.
            if (platform != 3 || encoding != 1 || BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) != 4) continue;
            return Format4(font, at);
        }
        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    private static HashSet<int> Format4(byte[] font, int at)
    {
        int U16(int offset) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset));
        // The font stores twice the segment count.
        var segments = U16(at + 6) / 2;
        var ends = at + 14;
        // Two padding bytes separate the end codes from the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var mapped = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            int end = U16(ends + s * 2), start = U16(starts + s * 2), delta = U16(deltas + s * 2), rangeOffset = U16(rangeOffsets + s * 2);
            // 0xFFFF only closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Sums wrap at 16 bits: character 65 with delta 65507 gives 65572, so glyph 36. A
                // non-zero range offset counts from its own position in the table.
                var glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(rangeOffsets + s * 2 + rangeOffset + (c - start) * 2) is var g and not 0 ? (g + delta) & 0xFFFF : 0;
                // Glyph 0 is the font's missing-character box, so it does not count as mapped.
                if (glyph != 0) mapped.Add(c);
            }
        }
        return mapped;
    }
}
