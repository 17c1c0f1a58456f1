namespace Shunter.Engine.Persistence;

/// <summary>
/// Opens files that the player or a level author may have replaced with something else. Only a regular file is
/// opened: a folder, a FIFO, a device or a socket is refused without being opened, since opening a FIFO waits for
/// a writer that may never come and a device may never end.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading when it is a regular file holding at least one byte.</summary>
    /// <param name="path">The file to open.</param>
    /// <param name="followLinks">Whether a symbolic link is followed to its target; when false a link is refused.</param>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">Something other than a readable regular file is there; the message says what.</exception>
    public static FileStream OpenRead(string path, bool followLinks)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (!Exists(entry)) throw new FileNotFoundException("there is no such file", path);
        if (entry.LinkTarget != null)
        {
            if (!followLinks) throw new IOException("it is a symbolic link, which is never followed");
            entry = entry.ResolveLinkTarget(returnFinalTarget: true)!;
            if (!Exists(entry)) throw new IOException("it is a symbolic link to nothing");
        }
        if (entry.Attributes.HasFlag(FileAttributes.Directory)) throw new IOException("it is a folder, not a file");
        // FIFOs, devices and sockets report no size, so they are never opened; an empty file holds nothing either.
        if (((FileInfo)entry).Length == 0) throw new IOException("it is empty or not a regular file");
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        if (!stream.CanSeek)
        {
            // Swapped for something else between the look and the open.
            stream.Dispose();
            throw new IOException("it is not a regular file");
        }
        return stream;
    }

    /// <summary>Reads the whole of <paramref name="stream"/> when it holds at most <paramref name="maxBytes"/> bytes.</summary>
    /// <returns>False when it holds more; then at most one byte past the limit has been read.</returns>
    public static bool TryReadCapped(Stream stream, int maxBytes, out byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        bytes = [];
        if (stream.CanSeek && stream.Length > maxBytes) return false;
        // One byte past the limit, so a stream of unknown length, or a file that grows, is refused without being read whole.
        var buffer = new byte[stream.CanSeek ? stream.Length + 1 : maxBytes + 1L];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
        if (length > maxBytes) return false;
        bytes = buffer.AsSpan(0, length).ToArray();
        return true;
    }

    /// <summary>
    /// Renames whatever is at <paramref name="path"/> (a file, a link, a folder, a FIFO) to the first free name of the
    /// form <c>path.broken-n</c>; a rename never follows a link, so only the name moves.
    /// </summary>
    /// <returns>The name it now has.</returns>
    public static string MoveAside(string path)
    {
        var entry = new FileInfo(path);
        bool folder = entry.LinkTarget == null && entry.Attributes.HasFlag(FileAttributes.Directory);
        for (int n = 1; ; n++)
        {
            string candidate = path + BrokenSuffix + n;
            if (Exists(new FileInfo(candidate))) continue;
            if (folder) Directory.Move(path, candidate);
            else File.Move(path, candidate);
            return candidate;
        }
    }

    /// <summary>What <see cref="MoveAside"/> puts between a name and its number.</summary>
    public const string BrokenSuffix = ".broken-";

    /// <summary>Whether anything at all is at the entry's path, a link to nothing included; the entry is not followed.</summary>
    public static bool Exists(FileSystemInfo entry) => (int)entry.Attributes != -1;
}
