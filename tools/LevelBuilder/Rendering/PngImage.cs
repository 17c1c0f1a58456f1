using System.Buffers.Binary;
using Shunter.Desktop.Capture;

namespace Shunter.LevelBuilder.Rendering;

/// <summary>An RGBA picture that screenshots are drawn into, read from and written to PNG files.</summary>
public sealed class PngImage
{
    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> filled with <paramref name="fill"/> (RGBA).</summary>
    public PngImage(int width, int height, uint fill = 0xFFFFFFFF)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (var i = 0; i < Pixels.Length; i += 4) BinaryPrimitives.WriteUInt32BigEndian(Pixels.AsSpan(i), fill);
    }

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Red, green, blue and alpha of each pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Reads a PNG file.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG picture.</exception>
    public static PngImage Read(string path)
    {
        var (width, height, rgba) = PngFile.Read(path);
        return new PngImage(width, height, rgba);
    }

    /// <summary>Copies <paramref name="source"/> into this picture with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Draw(PngImage source, int left, int top)
    {
        for (var y = 0; y < source.Height && top + y < Height; y++)
            Array.Copy(source.Pixels, y * source.Width * 4, Pixels, ((top + y) * Width + left) * 4, Math.Min(source.Width, Width - left) * 4);
    }

    /// <summary>Writes the picture as an RGBA PNG file.</summary>
    public void Write(string path) => PngFile.Write(path, Width, Height, Pixels);
}
