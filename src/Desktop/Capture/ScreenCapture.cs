using Raylib_cs;

namespace Shunter.Desktop.Capture;

/// <summary>Writes what the window shows to an image file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves the frame drawn so far to <paramref name="path"/> (PNG by its extension), creating its folder. Call
    /// after drawing and before the frame ends. Reading the screen back rather than raylib's own screenshot keeps
    /// the folder of the path and includes draws still waiting in raylib's batch.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public static unsafe void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        // The window's own pixels: raylib's screen image multiplies the size by the display's scale, which a window
        // drawn at the display's resolution has already.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
            // A full disk can leave a short file behind a write reported as done.
            if (ScreenshotKeeper.WholePngProblem(full) is { } problem) throw new IOException($"Could not write the screenshot: {problem}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A screenshot's file name that sorts by when it was taken.</summary>
    public static string TimestampedName(DateTime now) => $"shunter-{now:yyyyMMdd-HHmmss-fff}.png";
}
