using Raylib_cs;

namespace Shunter.Desktop.Interface;

/// <summary>
/// The interface's typeface: DejaVu Sans Bold from the system where it is installed, raylib's own font otherwise.
/// Glyphs are rasterised large once and drawn smaller through mipmaps, so labels stay clean at every window size.
/// </summary>
internal sealed unsafe class InterfaceFont : IDisposable
{
    /// <summary>Where Debian-like systems keep the font.</summary>
    public const string SystemFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private const int RasterSize = 96;

    private readonly bool _owned;

    /// <summary>Loads the font from <paramref name="path"/>, or falls back to raylib's font with one log line.</summary>
    public InterfaceFont(Action<string> log, string path = SystemFontPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(Font))
            {
                _owned = true;
                var font = Font;
                Raylib.GenTextureMipmaps(&font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                return;
            }
        }
        log($"Interface: the font {path} is not available; text uses the built-in font.");
        Font = Raylib.GetFontDefault();
    }

    /// <summary>The loaded font.</summary>
    public Font Font { get; }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }

    // Printable ASCII, Latin-1 and the few symbols the interface uses.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
