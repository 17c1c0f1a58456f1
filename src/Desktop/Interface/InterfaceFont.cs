using Raylib_cs;

namespace Shunter.Desktop.Interface;

/// <summary>
/// The interface's typeface, DejaVu Sans Bold, shipped inside the game (its licence lies beside the font file), so
/// text looks the same on every desktop whatever fonts it has. Glyphs are rasterised large once and drawn smaller
/// through mipmaps, so labels stay clean at every window size.
/// </summary>
internal sealed unsafe class InterfaceFont : IDisposable
{
    /// <summary>The name the font file is kept under inside the game.</summary>
    public const string ResourceName = "Shunter.Desktop.InterfaceFont.ttf";

    private const int RasterSize = 96;

    private readonly bool _owned;

    /// <summary>Loads the game's font; should it ever fail to load, falls back to raylib's font with one log line.</summary>
    public InterfaceFont(Action<string> log)
    {
        var file = FontFile();
        var codepoints = Codepoints();
        Font = Raylib.LoadFontFromMemory(".ttf", file, RasterSize, codepoints, codepoints.Length);
        if (Raylib.IsFontValid(Font))
        {
            _owned = true;
            var font = Font;
            Raylib.GenTextureMipmaps(&font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Font = font;
            return;
        }
        log("Interface: the game's font could not be loaded; text uses the built-in font.");
        Font = Raylib.GetFontDefault();
    }

    /// <summary>The loaded font.</summary>
    public Font Font { get; }

    /// <summary>The font file's bytes, read from the game's own assembly.</summary>
    public static byte[] FontFile()
    {
        using var stream = typeof(InterfaceFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its font ({ResourceName}).");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Every character the interface can draw: printable ASCII, Latin-1 and the few symbols it uses.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
