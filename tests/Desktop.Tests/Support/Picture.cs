using System.Text;
using Shunter.Desktop.Capture;

namespace Shunter.Desktop.Tests.Support;

/// <summary>An RGB picture read from a binary PPM (what ImageMagick's capture writes) or a PNG (what the app writes).</summary>
internal sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Reads a P6 file with 8-bit channels.</summary>
    public static Picture FromPpm(byte[] data)
    {
        var at = 0;
        string Token()
        {
            while (char.IsWhiteSpace((char)data[at]) || data[at] == '#')
            {
                if (data[at] == '#') while (data[at] != '\n') at++;
                at++;
            }
            var start = at;
            while (!char.IsWhiteSpace((char)data[at])) at++;
            return Encoding.ASCII.GetString(data, start, at - start);
        }
        if (Token() != "P6") throw new FormatException("Not a binary PPM.");
        int width = int.Parse(Token()), height = int.Parse(Token()), max = int.Parse(Token());
        if (max != 255) throw new FormatException($"Expected 8-bit channels, got a maximum of {max}.");
        at++;
        if (data.Length - at < width * height * 3) throw new FormatException("The PPM is cut short.");
        return new Picture(width, height, data[at..(at + width * height * 3)]);
    }

    /// <summary>Reads a PNG through the game's own codec; alpha is dropped.</summary>
    public static Picture FromPng(byte[] file)
    {
        var (width, height, rgba) = PngFile.Read(file);
        var rgb = new byte[width * height * 3];
        for (var p = 0; p < width * height; p++) Array.Copy(rgba, p * 4, rgb, p * 3, 3);
        return new Picture(width, height, rgb);
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), origin top-left.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public double ShareNear((byte R, byte G, byte B) color, int tolerance = 4)
    {
        var count = 0;
        for (var i = 0; i < _rgb.Length; i += 3)
            if (Math.Abs(_rgb[i] - color.R) <= tolerance && Math.Abs(_rgb[i + 1] - color.G) <= tolerance && Math.Abs(_rgb[i + 2] - color.B) <= tolerance)
                count++;
        return count / (double)(Width * Height);
    }

    /// <summary>The share of pixels that differ from <paramref name="other"/>'s by more than <paramref name="tolerance"/> on some channel; 1 when the sizes differ.</summary>
    public double ShareDifferent(Picture other, int tolerance = 8)
    {
        if (other.Width != Width || other.Height != Height) return 1;
        var count = 0;
        for (var i = 0; i < _rgb.Length; i += 3)
            if (Math.Abs(_rgb[i] - other._rgb[i]) > tolerance || Math.Abs(_rgb[i + 1] - other._rgb[i + 1]) > tolerance || Math.Abs(_rgb[i + 2] - other._rgb[i + 2]) > tolerance)
                count++;
        return count / (double)(Width * Height);
    }

    /// <summary>How many coarse colours (16 levels a channel) each cover at least <paramref name="minShare"/> of the picture.</summary>
    public int ColorsCovering(double minShare)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < _rgb.Length; i += 3)
        {
            var key = (_rgb[i] >> 4) << 8 | (_rgb[i + 1] >> 4) << 4 | _rgb[i + 2] >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Values.Count(c => c >= minShare * Width * Height);
    }
}
