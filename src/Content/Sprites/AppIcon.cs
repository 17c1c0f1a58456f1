using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Sprites;

/// <summary>
/// The game's icon, painted from its own interface art at any size: a red wagon with its passenger on a stretch
/// of track, on a rounded tile of sky over meadow. The window shows it, and the release packs it for each desktop.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a desktop asks for, smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Color Sky = Color.FromBytes(120, 196, 250);
    private static readonly Color Meadow = Color.FromBytes(110, 200, 80);
    private static readonly Color Sleeper = Color.FromBytes(150, 100, 60);
    private static readonly Color Steel = Color.FromBytes(200, 204, 214);

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels.</summary>
    public static Texture2D Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new SpriteCanvas(size, size);
        var s = size / 256f;
        Vector2 P(float x, float y) => new Vector2(x, y) * s;
        var horizon = 150 * s;
        c.RoundedRect(P(128, 128), P(240, 240), 52 * s, p => p.Y < horizon ? Color.Lerp(Color.White, Sky, Math.Clamp(p.Y / horizon + 0.35f, 0f, 1f)) : Meadow);
        // Sleepers under two rails, the wagon standing on them.
        for (var x = 34f; x <= 222f; x += 28f) c.RoundedRect(P(x, 206), P(14, 26), 3 * s, Sleeper);
        foreach (var y in new[] { 198f, 214f }) c.RoundedRect(P(128, y), P(214, 6), 3 * s, Steel);
        InterfaceSprites.DrawWagonIcon(c, Materials.MaterialLibrary.WagonColors[0], P(20, 60), 216f / 192f * s);
        return c.ToTexture($"AppIcon{size}");
    }
}
