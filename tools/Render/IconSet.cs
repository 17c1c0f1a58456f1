using Shunter.Content.Sprites;
using Shunter.Desktop.Capture;

namespace Shunter.Render;

/// <summary>
/// Writes the game's icon for every desktop: PNG files in the freedesktop icon theme's layout
/// (hicolor/NxN/apps/shunter.png), shunter.ico for Windows and shunter.icns for macOS bundles.
/// </summary>
internal static class IconSet
{
    private static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static void Write(string dir)
    {
        var pictures = new List<(int Size, byte[] Png)>();
        foreach (var size in AppIcon.Sizes)
        {
            var icon = AppIcon.Paint(size);
            var folder = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
            var file = Path.Combine(folder, "shunter.png");
            Directory.CreateDirectory(folder);
            PngFile.Write(file, size, size, icon.Pixels);
            pictures.Add((size, File.ReadAllBytes(file)));
            if (!ThemeSizes.Contains(size)) Directory.Delete(Path.Combine(dir, "hicolor", $"{size}x{size}"), recursive: true);
        }
        File.WriteAllBytes(Path.Combine(dir, "shunter.ico"), IconFiles.Ico(pictures));
        File.WriteAllBytes(Path.Combine(dir, "shunter.icns"), IconFiles.Icns(pictures));
    }
}
