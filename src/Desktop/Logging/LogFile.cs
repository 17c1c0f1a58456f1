using System.Globalization;
using System.Text;

namespace Shunter.Desktop.Logging;

/// <summary>
/// The log a player can send: every line the game writes, stamped with the time, in a file of the state folder. Each
/// run starts a new file and the previous ones move up a place (<c>shunter.1.log</c>, <c>shunter.2.log</c>), so the
/// last few runs are kept and no more; a run's file stops growing at a set size. Nothing here throws: a file that
/// cannot be made or written is said once where it can be, and the game goes on without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The file of the current run, inside the state folder.</summary>
    public const string FileName = "shunter.log";

    /// <summary>How many runs' files are kept, the current one included.</summary>
    public const int KeptRuns = 3;

    /// <summary>How large a run's file may grow, in bytes.</summary>
    public const long MaxBytes = 256 * 1024;

    private readonly object _gate = new();
    private readonly Func<DateTime> _now;
    private FileStream? _stream;
    private long _written;

    private LogFile(FileStream stream, Func<DateTime> now)
    {
        _stream = stream;
        _now = now;
    }

    /// <summary>The path of the file of the run <paramref name="runsAgo"/> runs back (0: this one).</summary>
    public static string PathOf(string folder, int runsAgo) =>
        Path.Combine(folder, runsAgo == 0 ? FileName : $"shunter.{runsAgo.ToString(CultureInfo.InvariantCulture)}.log");

    /// <summary>
    /// Starts this run's file in <paramref name="folder"/>, moving the earlier runs' files up a place; null (said
    /// once to <paramref name="complain"/>) when the folder cannot hold it. A link planted at the folder or at a
    /// file's place is never written through.
    /// </summary>
    public static LogFile? Open(string folder, Action<string> complain, Func<DateTime>? now = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (new DirectoryInfo(folder).LinkTarget != null) throw new IOException("it is a symbolic link, which is never followed");
            File.Delete(PathOf(folder, KeptRuns - 1));
            // Renaming moves a link itself, never what it points at.
            for (var runsAgo = KeptRuns - 2; runsAgo >= 0; runsAgo--)
            {
                var from = PathOf(folder, runsAgo);
                if (RegularFileOrLink(from)) File.Move(from, PathOf(folder, runsAgo + 1), overwrite: true);
            }
            var stream = new FileStream(PathOf(folder, 0), FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new LogFile(stream, now ?? (() => DateTime.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Say(complain, $"The log file cannot be kept in '{folder}': {e.Message}");
            return null;
        }
    }

    /// <summary>Adds <paramref name="line"/> with the time; past the size limit one last line says so and the rest is dropped.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_stream == null) return;
            var text = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}\n";
            var full = _written + Encoding.UTF8.GetByteCount(text) > MaxBytes;
            if (full) text = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} The log is full; later lines are not kept.\n";
            try
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                _stream.Write(bytes);
                _stream.Flush();
                _written += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished file: the console still has the lines.
                full = true;
            }
            if (full) Close();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate) Close();
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // Whatever did not reach the disk is lost with it.
        }
        _stream = null;
    }

    private static bool RegularFileOrLink(string path)
    {
        var info = new FileInfo(path);
        return (int)info.Attributes != -1 && !info.Attributes.HasFlag(FileAttributes.Directory);
    }

    private static void Say(Action<string> complain, string line)
    {
        try
        {
            complain(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }
}
