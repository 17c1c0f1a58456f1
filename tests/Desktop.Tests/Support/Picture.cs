using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Shunter.Desktop.Tests.Support;

/// <summary>An RGB picture read from a binary PPM (what ImageMagick's capture writes) or an 8-bit PNG (what the app writes).</summary>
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

    /// <summary>Reads a non-interlaced PNG with 8-bit RGB or RGBA pixels; alpha is dropped.</summary>
    public static Picture FromPng(byte[] file)
    {
        if (!file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new FormatException("Not a PNG.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new FormatException("Only 8-bit, non-interlaced PNGs are read here.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new FormatException($"PNG colour type {body[9]} is not read here.") };
            }
            else if (type == "IDAT") compressed.Write(body);
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var data = inflated.ToArray();

        var stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], corner = i >= channels ? previous[i - channels] : 0;
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => throw new FormatException($"Unknown PNG filter {filter}."),
                });
            }
            for (var x = 0; x < width; x++)
                Array.Copy(row, x * channels, rgb, (y * width + x) * 3, 3);
            (previous, row) = (row, previous);
        }
        return new Picture(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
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
