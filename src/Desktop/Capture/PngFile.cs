using Raylib_cs;

namespace Shunter.Desktop.Capture;

/// <summary>
/// Reads and writes PNG pictures as RGBA bytes (four a pixel, top row first) through raylib's image functions,
/// which need no window: the one PNG codec of the game's tools and tests.
/// </summary>
public static class PngFile
{
    /// <summary>Reads the PNG picture held in <paramref name="file"/>; any PNG raylib reads, turned to 8-bit RGBA.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a PNG picture.</exception>
    public static unsafe (int Width, int Height, byte[] Rgba) Read(byte[] file)
    {
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        var image = Raylib.LoadImageFromMemory(".png", file);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) throw new InvalidDataException("The bytes are not a PNG picture.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Reads the PNG file at <paramref name="path"/>.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG picture.</exception>
    public static (int Width, int Height, byte[] Rgba) Read(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path));
        }
        catch (InvalidDataException)
        {
            throw new InvalidDataException($"{path} is not a PNG picture.");
        }
    }

    /// <summary>Writes <paramref name="rgba"/>, <paramref name="width"/> by <paramref name="height"/> pixels, as a PNG file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static unsafe void Write(string path, int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * 4, nameof(rgba));
        Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, Path.GetFullPath(path))) throw new IOException($"Could not write the picture {path}.");
        }
    }
}
