namespace Shunter.Desktop.Capture;

/// <summary>
/// Keeps the screenshots F12 asks for: each under a timestamped name in the working folder, reported as saved only
/// when a whole PNG file is there. Any failure (the working folder deleted, a full disk, a read-only folder) is one
/// line on the log and the game goes on; a partial file is removed.
/// </summary>
/// <param name="log">Receives the one line of each screenshot.</param>
/// <param name="folder">The folder the screenshots go to: the working folder, which may be gone by now.</param>
public sealed class ScreenshotKeeper(Action<string> log, Func<string> folder)
{
    /// <summary>Writes a screenshot with <paramref name="write"/>, which gets the path to write to.</summary>
    public void Keep(Action<string> write)
    {
        string? path = null;
        try
        {
            path = Path.Combine(folder(), ScreenCapture.TimestampedName(DateTime.Now));
            write(path);
            if (WholePngProblem(path) is { } problem) throw new IOException(problem);
            log($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (path != null) TryDelete(path);
            log($"The screenshot could not be saved: {e.Message}");
        }
    }

    /// <summary>Null when <paramref name="path"/> holds a PNG file from its signature to its end chunk; otherwise what is wrong.</summary>
    public static string? WholePngProblem(string path)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> end = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        var info = new FileInfo(path);
        if (!info.Exists) return $"no file was written at {path}";
        if (info.Length < signature.Length + end.Length) return $"{path} holds only {info.Length} bytes (is the disk full?)";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Span<byte> head = stackalloc byte[signature.Length];
        stream.ReadExactly(head);
        Span<byte> tail = stackalloc byte[end.Length];
        stream.Seek(-end.Length, SeekOrigin.End);
        stream.ReadExactly(tail);
        return head.SequenceEqual(signature) && tail.SequenceEqual(end) ? null : $"{path} is cut short (is the disk full?)";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure already reported is the one that matters.
        }
    }
}
