using System.Globalization;
using System.Text;
using Shunter.Engine.Persistence;

namespace Shunter.Desktop.Window;

/// <summary>
/// What the window remembers between runs: its size and place as it was last shown in a window (the screen it was
/// on, and where on that screen), and whether it covered the whole display. Kept as a few lines of text in the
/// configuration folder, apart from the save file, so a lost or broken copy costs nothing earned.
/// </summary>
/// <param name="Width">The window's width in pixels.</param>
/// <param name="Height">The window's height in pixels.</param>
/// <param name="Monitor">The screen it was on, by raylib's number.</param>
/// <param name="X">Its left edge from the left of that screen, in pixels.</param>
/// <param name="Y">Its top edge from the top of that screen, in pixels.</param>
/// <param name="FullScreen">Whether it covered the whole display.</param>
public sealed record WindowSettings(int Width, int Height, int Monitor, int X, int Y, bool FullScreen)
{
    /// <summary>The file's name inside the configuration folder.</summary>
    public const string FileName = "window.txt";

    /// <summary>The smallest side a window keeps, in pixels.</summary>
    public const int MinSide = 160;

    /// <summary>The largest side a window keeps, in pixels.</summary>
    public const int MaxSide = 16384;

    // Far more than the file ever holds: a bigger one is not ours.
    private const int MaxFileBytes = 4096;
    // A place further off a screen than this is no place a window was.
    private const int MaxOffset = 100_000;

    /// <summary>
    /// The settings in <paramref name="path"/>, or null when there are none: no file yet (said nothing), or one
    /// that cannot be used (said in one line to <paramref name="log"/>; the window then opens as on a first start).
    /// A link at the path is not followed, and nothing but a small regular file is read.
    /// </summary>
    public static WindowSettings? Read(string path, Action<string> log)
    {
        byte[] bytes;
        try
        {
            using var stream = RegularFile.OpenRead(path, followLinks: false);
            if (!RegularFile.TryReadCapped(stream, MaxFileBytes, out bytes))
            {
                log($"The window settings '{path}' are ignored: the file is larger than {MaxFileBytes} bytes.");
                return null;
            }
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The window settings '{path}' are ignored: {e.Message}.");
            return null;
        }
        if (Parse(bytes) is { Problem: { } problem })
        {
            log($"The window settings '{path}' are ignored: {problem}.");
            return null;
        }
        return Parse(bytes).Settings;
    }

    /// <summary>
    /// Writes the settings to <paramref name="path"/> through a fresh file beside it that then takes its place, so a
    /// kill never leaves half a file and a link planted at the path is replaced, not followed. A failure is one line
    /// to <paramref name="log"/>.
    /// </summary>
    public void Write(string path, Action<string> log)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var handle = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(handle, Encoding.UTF8.GetBytes(Text()), 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The window settings could not be kept in '{path}': {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next start reads the old file or none.
            }
        }
    }

    /// <summary>The file's text.</summary>
    public string Text() => string.Create(CultureInfo.InvariantCulture,
        $"width={Width}\nheight={Height}\nmonitor={Monitor}\nx={X}\ny={Y}\nfullscreen={(FullScreen ? "yes" : "no")}\n");

    /// <summary>The settings a file's bytes hold, or what is wrong with them.</summary>
    public static (WindowSettings? Settings, string? Problem) Parse(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return (null, "it is not text");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) return (null, $"the line '{Shown(line)}' is not a name=value pair");
            values[line[..equals].Trim()] = line[(equals + 1)..].Trim();
        }
        int Number(string name, int min, int max, ref string? problem)
        {
            if (problem != null) return 0;
            if (!values.TryGetValue(name, out var value)) problem = $"it has no {name}";
            else if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
                problem = $"{name} is '{Shown(value)}', not a whole number from {min} to {max}";
            else return n;
            return 0;
        }
        string? problem = null;
        var width = Number("width", MinSide, MaxSide, ref problem);
        var height = Number("height", MinSide, MaxSide, ref problem);
        var monitor = Number("monitor", 0, 63, ref problem);
        var x = Number("x", -MaxOffset, MaxOffset, ref problem);
        var y = Number("y", -MaxOffset, MaxOffset, ref problem);
        if (problem != null) return (null, problem);
        if (!values.TryGetValue("fullscreen", out var full) || full is not ("yes" or "no"))
            return (null, "fullscreen is not yes or no");
        return (new WindowSettings(width, height, monitor, x, y, full == "yes"), null);
    }

    // What a line holds, short and printable, for the log.
    private static string Shown(string text)
    {
        var printable = new string([.. text.Take(40).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 40 ? printable + "..." : printable;
    }
}
