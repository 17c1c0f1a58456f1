namespace Shunter.Engine.Persistence;

/// <summary>
/// Keeps a save folder for one running game: an advisory lock on a file in the folder, held while the game runs. The
/// system drops the lock with the process, so a game that was killed leaves nothing stuck; a second game on the
/// same folder is refused instead of writing its own progress over the first one's.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    /// <summary>The file in the save folder that carries the lock.</summary>
    public const string FileName = "save.lock";

    private readonly FileStream _stream;

    private SaveFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist.</summary>
    /// <param name="folder">The save folder.</param>
    /// <param name="lockedOut">Set when another game holds the folder.</param>
    /// <returns>The lock, held until it is disposed; null when another game holds it.</returns>
    /// <exception cref="IOException">The lock file cannot be made for another reason; the message says why.</exception>
    public static SaveFolderLock? TryTake(string folder, out bool lockedOut)
    {
        var path = Path.Combine(folder, FileName);
        // A link or a folder at the lock's path is moved aside, never followed; something that opens but is no file
        // (a FIFO) goes aside after the open.
        var entry = new FileInfo(path);
        if (RegularFile.Exists(entry) && (entry.LinkTarget != null || entry.Attributes.HasFlag(FileAttributes.Directory))) RegularFile.MoveAside(path);
        var stream = Open(path, out lockedOut);
        if (stream is { CanSeek: false })
        {
            stream.Dispose();
            RegularFile.MoveAside(path);
            stream = Open(path, out lockedOut);
        }
        return stream == null ? null : new SaveFolderLock(stream);
    }

    private static FileStream? Open(string path, out bool lockedOut)
    {
        lockedOut = false;
        try
        {
            // The runtime takes an exclusive advisory lock on a file opened without sharing.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockedOut(e))
        {
            lockedOut = true;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
    }

    // The lock is held elsewhere: the would-block error of Linux (11) or macOS (35), a sharing violation on Windows.
    private static bool IsLockedOut(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;

    /// <inheritdoc />
    public void Dispose() => _stream.Dispose();
}
