using System.Buffers.Binary;
using Shunter.LevelBuilder.Rendering;

namespace Shunter.LevelBuilder.Reporting;

/// <summary>Filled rectangles on a picture, clipped to its edges: all the chart needs to draw.</summary>
public sealed class Canvas(PngImage image)
{
    /// <summary>The picture drawn on.</summary>
    public PngImage Image { get; } = image;

    /// <summary>Fills <paramref name="width"/> by <paramref name="height"/> pixels from (<paramref name="left"/>, <paramref name="top"/>) with <paramref name="color"/> (RGBA).</summary>
    public void Fill(int left, int top, int width, int height, uint color)
    {
        var x0 = Math.Max(0, left);
        var y0 = Math.Max(0, top);
        var x1 = Math.Min(Image.Width, left + width);
        var y1 = Math.Min(Image.Height, top + height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++) BinaryPrimitives.WriteUInt32BigEndian(Image.Pixels.AsSpan((y * Image.Width + x) * 4), color);
        }
    }
}
