using System.Numerics;
using Raylib_cs;

namespace Shunter.Desktop.Interface;

/// <summary>Where the pieces of an interface image land: pure arithmetic on screen rectangles (origin top-left, y down).</summary>
internal static class ImageLayout
{
    /// <summary>The largest rectangle of the texture's proportions that fits <paramref name="dest"/>, centred in it.</summary>
    public static Rectangle FitAspect(Rectangle dest, Vector2 textureSize)
    {
        if (textureSize.X <= 0 || textureSize.Y <= 0) return dest;
        var scale = MathF.Min(dest.Width / textureSize.X, dest.Height / textureSize.Y);
        var size = textureSize * scale;
        return new Rectangle(dest.X + (dest.Width - size.X) / 2, dest.Y + (dest.Height - size.Y) / 2, size.X, size.Y);
    }

    /// <summary>The left part of both rectangles that a horizontal fill of <paramref name="fill"/> (0 to 1) shows.</summary>
    public static (Rectangle Source, Rectangle Dest) FillFromLeft(Rectangle source, Rectangle dest, float fill)
    {
        var f = Math.Clamp(fill, 0f, 1f);
        return (source with { Width = source.Width * f }, dest with { Width = dest.Width * f });
    }

    /// <summary>
    /// The nine patches of a sliced image: corners kept at <paramref name="borderPixels"/> source pixels drawn
    /// <paramref name="pixelScale"/> screen pixels each, edges stretched one way, the middle both. Borders shrink
    /// evenly when the rectangle is too small for them. Returns how many patches (empty ones left out) it wrote.
    /// </summary>
    public static int Slice(Rectangle dest, Vector2 textureSize, float borderPixels, float pixelScale, Span<(Rectangle Source, Rectangle Dest)> patches)
    {
        var border = Math.Clamp(borderPixels, 0f, MathF.Min(textureSize.X, textureSize.Y) / 2f);
        var destBorder = MathF.Min(border * pixelScale, MathF.Min(dest.Width, dest.Height) / 2f);
        Span<float> sx = [0, border, textureSize.X - border, textureSize.X];
        Span<float> sy = [0, border, textureSize.Y - border, textureSize.Y];
        Span<float> dx = [dest.X, dest.X + destBorder, dest.X + dest.Width - destBorder, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + destBorder, dest.Y + dest.Height - destBorder, dest.Y + dest.Height];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                patches[count++] = (s, d);
            }
        }
        return count;
    }
}
