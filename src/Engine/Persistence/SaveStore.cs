using System.Diagnostics.CodeAnalysis;

namespace Shunter.Engine.Persistence;

/// <summary>
/// The player's key/value save file: whole numbers and texts by key, each kept with its kind.
/// Setters change memory only; <see cref="Save"/> writes the file. A write goes to a temporary file in the
/// same folder, is flushed to disk and then renamed over the old file, so a crash or a kill at any moment
/// leaves either the old or the new file, never a mix. A file that cannot be read is moved aside, reported
/// once on the log, and the store starts empty.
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

    private const string TempSuffix = ".tmp";
    private const string BrokenSuffix = ".broken-";

    private readonly SortedDictionary<string, SaveValue> _values;
    private readonly Action<string> _log;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading the file if there is one.</summary>
    /// <param name="filePath">The save file; its folder is created on the first <see cref="Save"/>.</param>
    /// <param name="log">Receives the one line written when the file cannot be read; standard error when null.</param>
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
    /// The folder the game keeps its save file in: <c>$XDG_DATA_HOME/Shunter</c> on Linux (falling back to
    /// <c>~/.local/share/Shunter</c>), the local application-data folder's <c>Shunter</c> elsewhere.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
            {
                dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            }
            return Path.Combine(dataHome, "Shunter");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Shunter");
    }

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

    /// <summary>Removes every key and deletes the save file at once.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        // A first start has no folder yet, and deleting a file in a missing folder throws.
        if (File.Exists(FilePath)) File.Delete(FilePath);
    }

    /// <summary>Writes every key to the file atomically.</summary>
    /// <exception cref="IOException">The file could not be written; the previous file is left as it was.</exception>
    public void Save()
    {
        byte[] bytes = SaveFileFormat.Encode(_values);
        string folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        string tempPath = FilePath + TempSuffix;
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The data must be on disk before the rename makes it the save file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private SortedDictionary<string, SaveValue> Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SortedDictionary<string, SaveValue>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartFresh(e.Message);
        }

        try
        {
            return SaveFileFormat.Decode(bytes);
        }
        catch (FormatException e)
        {
            return StartFresh(e.Message);
        }
    }

    private SortedDictionary<string, SaveValue> StartFresh(string reason)
    {
        string outcome;
        try
        {
            string aside = FreeBrokenPath();
            File.Move(FilePath, aside);
            outcome = $"moved it to '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not move it aside ({e.Message})";
        }
        _log($"Save file '{FilePath}' could not be read ({reason}); {outcome} and started with fresh keys.");
        return new SortedDictionary<string, SaveValue>(StringComparer.Ordinal);
    }

    private string FreeBrokenPath()
    {
        for (int n = 1; ; n++)
        {
            string candidate = FilePath + BrokenSuffix + n;
            if (!File.Exists(candidate)) return candidate;
        }
    }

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
