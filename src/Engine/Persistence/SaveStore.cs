using System.Diagnostics.CodeAnalysis;

namespace Shunter.Engine.Persistence;

/// <summary>
/// The player's key/value save file: whole numbers and texts by key, each kept with its kind.
/// Setters change memory only; <see cref="Save"/> writes the file. A write goes to a temporary file in the
/// same folder, is flushed to disk and then renamed over the old file, so a crash or a kill at any moment
/// leaves either the old or the new file, never a mix. The store reads and writes only regular files inside
/// its folder and never follows a link. A damaged file gives up only what is damaged, with one line on the log;
/// a file from which nothing can be read (or anything other than a regular file of a sane size) is moved aside,
/// reported once on the log, and the store starts empty.
/// </summary>
/// <remarks>
/// Typed reads follow one rule: a key that holds the other kind reads as missing. <see cref="GetInt"/> of a
/// text key returns the default and <see cref="TryGetInt"/> returns false, while <see cref="HasKey"/> is
/// still true; <see cref="GetKind"/> tells which keys hold the wrong kind, and a setter replaces the value
/// and its kind.
/// </remarks>
public sealed class SaveStore
{
    /// <summary>The file name used inside <see cref="DefaultFolder"/>.</summary>
    public const string DefaultFileName = "save.json";

    private const string TempSuffix = ".tmp-";

    private readonly SortedDictionary<string, SaveValue> _values;
    private readonly Action<string> _log;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading the file if there is one.</summary>
    /// <param name="filePath">The save file; its folder is created on the first <see cref="Save"/>.</param>
    /// <param name="log">Receives the one line written when the file is damaged or cannot be read; standard error when null.</param>
    public SaveStore(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _log = log ?? Console.Error.WriteLine;
        _values = Load();
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Which keys the game knows: every key any version of it writes. When a save would outgrow the file's cap (a file
    /// planted with huge values or many keys), the keys it does not know are dropped, with one line on the log, before
    /// the save gives up. Null knows every key, so nothing is dropped.
    /// </summary>
    public Func<string, bool>? IsKnownKey { get; set; }

    /// <summary>The folder the game keeps its save file in: the game's data folder (<see cref="UserFolders"/>).</summary>
    /// <exception cref="UserFolderException">The environment names no absolute data folder.</exception>
    public static string DefaultFolder() => UserFolders.Of(UserFolder.Data);

    /// <summary><see cref="DefaultFileName"/> inside <see cref="DefaultFolder"/>.</summary>
    public static string DefaultFilePath() => Path.Combine(DefaultFolder(), DefaultFileName);

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The kind of value <paramref name="key"/> holds, or <see cref="SaveValueKind.None"/>.</summary>
    public SaveValueKind GetKind(string key) => _values.TryGetValue(key, out var value) ? value.Kind : SaveValueKind.None;

    /// <summary>The whole number under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or a text.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGetInt(key, out int value) ? value : defaultValue;

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when missing or a number.</summary>
    public string GetString(string key, string defaultValue = "") => TryGetString(key, out string? value) ? value : defaultValue;

    /// <summary>Reads a whole number; false when the key is missing or holds a text.</summary>
    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var stored) && stored.Kind == SaveValueKind.Int)
        {
            value = stored.Int;
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>Reads a text; false when the key is missing or holds a number.</summary>
    public bool TryGetString(string key, [NotNullWhen(true)] out string? value)
    {
        if (_values.TryGetValue(key, out var stored) && stored.Kind == SaveValueKind.Text)
        {
            value = stored.Text!;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>Stores a whole number under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = SaveValue.FromInt(value);
    }

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = SaveValue.FromText(value);
    }

    /// <summary>Removes <paramref name="key"/>, if it is there.</summary>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>What puts <paramref name="keys"/> back as they are now: each with its value and kind, or missing.</summary>
    public Action Remember(params string[] keys)
    {
        var kept = keys.Select(key => (key, Held: _values.TryGetValue(key, out var value), value)).ToArray();
        return () =>
        {
            foreach (var (key, held, value) in kept)
            {
                if (held) _values[key] = value;
                else _values.Remove(key);
            }
        };
    }

    /// <summary>
    /// Removes every key and deletes the save file at once (a link there is removed, not what it points to). A file
    /// that cannot be deleted is reported on the log; the next <see cref="Save"/> replaces it.
    /// </summary>
    public void DeleteAll()
    {
        _values.Clear();
        try
        {
            // A first start has no folder yet, and deleting a file in a missing folder throws.
            if (File.Exists(FilePath)) File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Save file '{FilePath}' could not be deleted ({e.Message}); its keys are gone all the same.");
        }
    }

    /// <summary>
    /// Writes every key to the file atomically, through a temporary file of a fresh name that is created only if
    /// nothing is at its path yet, then renamed over the save file (a link there is replaced, never followed, and a
    /// folder there is moved aside, as at load). A save that would outgrow the cap drops the keys the game does not
    /// know first (see <see cref="IsKnownKey"/>).
    /// </summary>
    /// <exception cref="IOException">The file could not be written, for any reason; the previous file is left as it was.</exception>
    public void Save()
    {
        byte[] bytes = SaveFileFormat.Encode(_values);
        if (bytes.Length > SaveFileFormat.MaxFileBytes) bytes = DropUnknownKeys(bytes.Length) ?? bytes;
        if (bytes.Length > SaveFileFormat.MaxFileBytes)
            throw new IOException($"the save file would hold {bytes.Length} bytes, more than the {SaveFileFormat.MaxFileBytes} it may hold");
        string tempPath = FilePath + TempSuffix + Guid.NewGuid().ToString("N");
        bool created = false;
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                // The data must be on disk before the rename makes it the save file.
                stream.Flush(flushToDisk: true);
            }
            MoveAsideFolder();
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch (IOException)
        {
            if (created) TryDelete(tempPath);
            throw;
        }
        catch (UnauthorizedAccessException e)
        {
            if (created) TryDelete(tempPath);
            throw new IOException(e.Message, e);
        }
    }

    // The bytes without the keys the game does not know, or null when it knows them all.
    private byte[]? DropUnknownKeys(int size)
    {
        if (IsKnownKey is not { } known) return null;
        var unknown = _values.Keys.Where(key => !known(key)).ToList();
        if (unknown.Count == 0) return null;
        foreach (var key in unknown) _values.Remove(key);
        const int Named = 5, NameLength = 24;
        var names = string.Join(", ", unknown.Take(Named).Select(k => k.Length <= NameLength ? $"\"{k}\"" : $"\"{k[..NameLength]}...\""));
        var more = unknown.Count > Named ? $" and {unknown.Count - Named} more" : "";
        _log($"Save file '{FilePath}' would hold {size} bytes, more than the {SaveFileFormat.MaxFileBytes} it may hold; dropped {unknown.Count} key(s) the game does not know: {names}{more}.");
        return SaveFileFormat.Encode(_values);
    }

    // A folder planted at the save path during play would fail every save from now on; it goes aside, as at load.
    private void MoveAsideFolder()
    {
        var entry = new FileInfo(FilePath);
        if (entry.LinkTarget != null || !RegularFile.Exists(entry) || !entry.Attributes.HasFlag(FileAttributes.Directory)) return;
        _log($"Save file '{FilePath}' was a folder; moved it to '{MoveAside()}'.");
    }

    /// <summary>
    /// Makes sure <paramref name="folder"/> can hold a save file: creates it if need be, and writes to disk and removes
    /// a file of a fresh name in it as large as the save file there (at least <see cref="ProbeBytes"/>), so a disk too
    /// full for a save is found before play.
    /// </summary>
    /// <returns>Null when it can; otherwise what is wrong, in words.</returns>
    public static string? CheckFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string probe = Path.Combine(folder, DefaultFileName + TempSuffix + Guid.NewGuid().ToString("N"));
        if (File.Exists(folder)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
            var save = new FileInfo(Path.Combine(folder, DefaultFileName));
            var size = save.LinkTarget == null && save.Exists ? (int)Math.Min(save.Length, SaveFileFormat.MaxFileBytes) : 0;
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.Write(new byte[Math.Max(size, ProbeBytes)]);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return e.Message;
        }
    }

    /// <summary>The least the start check writes: more than a fresh save file holds.</summary>
    public const int ProbeBytes = 1024;

    private string Folder => Path.GetDirectoryName(FilePath)!;

    private SortedDictionary<string, SaveValue> Load()
    {
        RemoveLeftoverTemporaryFiles();
        byte[] bytes;
        try
        {
            using var stream = RegularFile.OpenRead(FilePath, followLinks: false);
            if (!RegularFile.TryReadCapped(stream, SaveFileFormat.MaxFileBytes, out bytes))
                return StartFresh($"it holds more than the {SaveFileFormat.MaxFileBytes} bytes a save file may hold");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SortedDictionary<string, SaveValue>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartFresh(e.Message);
        }

        var flaws = new List<string>();
        try
        {
            var values = SaveFileFormat.Decode(bytes, flaws);
            if (flaws.Count > 0) _log($"Save file '{FilePath}' was partly damaged: {string.Join("; ", flaws)}; kept every other key.");
            return values;
        }
        catch (FormatException e)
        {
            return StartFresh(e.Message);
        }
    }

    // A save killed between creating its temporary file and the rename leaves that file behind.
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (string leftover in Directory.EnumerateFiles(Folder, Path.GetFileName(FilePath) + TempSuffix + "*")) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the save works without removing them.
        }
    }

    private SortedDictionary<string, SaveValue> StartFresh(string reason)
    {
        string outcome;
        try
        {
            string aside = MoveAside();
            outcome = $"moved it to '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not move it aside ({e.Message})";
        }
        _log($"Save file '{FilePath}' could not be read ({reason}); {outcome} and started with fresh keys.");
        return new SortedDictionary<string, SaveValue>(StringComparer.Ordinal);
    }

    private string MoveAside() => RegularFile.MoveAside(FilePath);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one worth reporting.
        }
    }
}
