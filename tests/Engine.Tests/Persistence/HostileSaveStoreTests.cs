/*
 * Plants damaged files, links, FIFOs and folders in a temporary save folder and checks how
 * SaveStore opens, reports, saves and reopens. Each case is a text name: the theory data pairs it
 * with the expected outcome, and Plant, PlantBeforeSave or a switch in the test turns it into
 * something on disk. A canary file beside the save folder shows whether a write went through a
 * link. The log list collects the store's lines, so the tests clear it wherever a later step must
 * be silent. The last test feeds the store 1500 files damaged by ByteMutator.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Shunter.Engine.Persistence;
using Shunter.Tests;

namespace Shunter.Engine.Tests.Persistence;

/// <summary>
/// The save store attacked as a hostile user and a failing disk would: whatever is planted in its folder, it
/// never throws, never hangs, writes nothing outside its folder, reports the damage in one line and keeps every
/// key that is still good. Links, FIFOs and file modes make these Unix cases.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostileSaveStoreTests : IDisposable
{
    /// <summary>
    /// The planted variants insert text in front of "LEVEL", which occurs once here, so Replace
    /// makes one insertion. The values 3, 4 and "NotSet" are what the tests expect back when the
    /// good keys survive.
    /// </summary>
    private const string GoodFile = """{"version":1,"values":{"LEVEL":3,"SESSIONS":4,"TIME":"NotSet"}}""";
    private const string CanaryText = "outside the save folder";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one gets its own root and an
    /// empty log.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shunter-hostile-").FullName;
    private readonly List<string> _log = [];

    /// <summary>
    /// The save folder must exist before anything is planted in it, because writing a file does not
    /// create its folder.
    /// </summary>
    public HostileSaveStoreTests() => Directory.CreateDirectory(Folder);

    private string Folder => Path.Combine(_root, "save");

    private string SavePath => Path.Combine(Folder, SaveStore.DefaultFileName);

    private string Canary => Path.Combine(_root, "canary");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>What is planted at the save path before the store opens; the line the store writes; whether the good keys survive.</summary>
    public static TheoryData<string, string?, bool> PlantedFiles() => new()
    {
        { "invalid UTF-8 in a value", "the value of \"Z\" is not valid Unicode", true },
        { "invalid UTF-8 in a key", "1 key(s) whose names are not valid Unicode", true },
        { "a lone surrogate escaped", "the value of \"Z\" is not valid Unicode", true },
        { "a byte-order mark", null, true },
        { "a key twice, the last one good", "\"LEVEL\" appears more than once; the last one stands", true },
        { "nesting deeper than a parser's default", null, true },
        { "a megabyte nested half a million deep", null, true },
        { "bare NaN and Infinity", null, true },
        { "cut short", "not valid JSON", false },
        { "random bytes", "not valid JSON", false },
        { "empty", "it is empty or not a regular file", false },
        { "a link to the canary", "it is a symbolic link, which is never followed", false },
        { "a link to the zero device", "it is a symbolic link, which is never followed", false },
        { "a link to a system file", "it is a symbolic link, which is never followed", false },
        { "a link to nothing", "it is a symbolic link, which is never followed", false },
        { "a FIFO", "it is empty or not a regular file", false },
        { "a folder", "it is a folder, not a file", false },
        { "larger than a save file may be", "more than the 1048576 bytes", false },
    };

    /// <summary>
    /// A null line means the store must open without a word; otherwise exactly one line must be
    /// logged and must contain the text. When the keys do not survive, what was planted must be
    /// moved to a ".broken-1" name. In both outcomes the store must then save and reopen normally.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlantedFiles))]
    public void Whatever_is_planted_at_the_save_path_the_store_opens_reports_it_once_and_saves_inside_its_folder(string planted, string? line, bool keysSurvive)
    {
        // Written before planting, so that a link to it has a real target and a write through the
        // link would change its text.
        File.WriteAllText(Canary, CanaryText);
        Plant(planted);

        // Reading a FIFO without a writer blocks, and the zero device has no end, so a store that
        // simply read whatever it found would not finish in time.
        var clock = Stopwatch.StartNew();
        var store = new SaveStore(SavePath, _log.Add);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"opening took {clock.Elapsed}");

        if (line == null) Assert.Empty(_log);
        else Assert.Contains(line, Assert.Single(_log));
        // Stack trace lines in .NET begin with "   at ", so this keeps a dumped exception out of
        // the log.
        Assert.DoesNotContain(_log, l => l.Contains("   at ", StringComparison.Ordinal));
        // Lost keys read as the defaults, 0 for a number and an empty text for a string.
        Assert.Equal(keysSurvive ? 3 : 0, store.GetInt("LEVEL"));
        Assert.Equal(keysSurvive ? 4 : 0, store.GetInt("SESSIONS"));
        Assert.Equal(keysSurvive ? "NotSet" : "", store.GetString("TIME"));
        // Attributes is -1 when nothing exists at the path. File.Exists would not do, because it
        // is false for a folder, which is one of the things kept aside.
        if (!keysSurvive) Assert.True((int)new FileInfo(SavePath + ".broken-1").Attributes != -1, "what was there is kept aside");

        store.SetInt("LEVEL", 5);
        store.Save();
        // Cleared so that the next check speaks for the reopening alone: whatever was wrong the
        // first time must not be reported again.
        _log.Clear();
        var reopened = new SaveStore(SavePath, _log.Add);
        Assert.Empty(_log);
        Assert.Equal(5, reopened.GetInt("LEVEL"));
        // A planted link must have given way to a regular file, or the save would have landed in
        // its target.
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        Assert.Equal(CanaryText, File.ReadAllText(Canary));
        // The exact listing also catches a leftover temporary file. In ordinal order the save file
        // comes before its ".broken-1" copy, as its name is a prefix of the other.
        Assert.Equal([SaveStore.DefaultFileName, .. keysSurvive ? [] : new[] { SaveStore.DefaultFileName + ".broken-1" }],
            Directory.EnumerateFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>What is planted in the folder after the store has opened, before it saves; the error the save gives, or null; the line it writes.</summary>
    public static TheoryData<string, string?, string?> PlantedBeforeASave()
    {
        // A null error means the save must succeed, and a null line means nothing may be logged.
        var cases = new TheoryData<string, string?, string?>
        {
            { "a link to the canary at the old temporary name", null, null },
            { "a folder at the old temporary name", null, null },
            { "a link to the canary at the save path", null, null },
            { "a leftover temporary file of a killed save", null, null },
            { "a folder at the save path", null, "was a folder; moved it to" },
            { "a file where the folder was", "already exists", null },
        };
        // Root writes through read-only folders, so this one only shows as another user.
        if (!Environment.IsPrivilegedProcess) cases.Add("a read-only folder", "denied", null);
        return cases;
    }

    /// <summary>
    /// The store opens on a good file and the planting comes afterwards, so the save meets a folder
    /// that changed behind its back. A save must either go through and leave a regular file, or
    /// throw an IOException.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlantedBeforeASave))]
    public void A_save_writes_only_a_regular_file_inside_its_folder_and_any_failure_is_an_IO_error(string planted, string? error, string? line)
    {
        File.WriteAllText(Canary, CanaryText);
        File.WriteAllText(SavePath, GoodFile);
        var store = new SaveStore(SavePath, _log.Add);
        store.SetInt("LEVEL", 9);
        PlantBeforeSave(planted);

        try
        {
            if (error == null)
            {
                store.Save();
                // This reopening writes to the same log, so the check for at most one line covers
                // it too.
                Assert.Equal(9, new SaveStore(SavePath, _log.Add).GetInt("LEVEL"));
                Assert.Null(new FileInfo(SavePath).LinkTarget);
                // The pattern needs a dash after ".tmp", so what the cases plant at the plain
                // ".tmp" name does not count as a leftover.
                Assert.Empty(Directory.EnumerateFiles(Folder, SaveStore.DefaultFileName + ".tmp-*"));
                // The save after goes through without a word.
                store.Save();
            }
            else
            {
                // ThrowsAny accepts subclasses of IOException, but UnauthorizedAccessException is
                // not one. A refused permission must therefore still reach the caller as an
                // IOException.
                var failure = Assert.ThrowsAny<IOException>(store.Save);
                Assert.Contains(error, failure.Message);
                // In one case the folder has become a file, and enumerating it would throw.
                if (Directory.Exists(Folder)) Assert.Empty(Directory.EnumerateFiles(Folder, SaveStore.DefaultFileName + ".tmp-*"));
            }
            if (line == null) Assert.Empty(_log);
            else Assert.Contains(line, Assert.Single(_log));
            Assert.Equal(CanaryText, File.ReadAllText(Canary));
        }
        finally
        {
            // Without the write permission Dispose could not delete the folder's contents. Being
            // in finally, this also runs when an assertion fails.
            if (Directory.Exists(Folder)) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>A file the store reads whole, near its cap; the line its first save writes, or null.</summary>
    public static TheoryData<string, string?> FilesNearTheCap() => new()
    {
        { "one value of 200,000 '+'", null },
        { "one value of 300,000 '<'", null },
        { "one value of 200,000 'é'", null },
        { "one value of 100,000 engines", null },
        { "70,000 short keys", null },
        { "a list of 300,000 empty texts the game does not know", "dropped 1 key(s) the game does not know: \"JUNK\"" },
        { "70,000 lists under keys the game does not know", "dropped 70000 key(s) the game does not know: \"J0\", \"J1\", \"J10\", \"J100\", \"J1000\" and 69995 more" },
    };

    [Theory]
    [MemberData(nameof(FilesNearTheCap))]
    public void A_file_the_store_read_is_never_refused_when_it_is_written_back(string planted, string? line)
    {
        File.WriteAllText(SavePath, planted switch
        {
            "one value of 200,000 '+'" => WithValue("BIG", new string('+', 200_000)),
            "one value of 300,000 '<'" => WithValue("BIG", new string('<', 300_000)),
            "one value of 200,000 'é'" => WithValue("BIG", new string('é', 200_000)),
            "one value of 100,000 engines" => WithValue("BIG", string.Concat(Enumerable.Repeat("\U0001F682", 100_000))),
            "70,000 short keys" => GoodFile.Replace("\"LEVEL\"", string.Concat(Enumerable.Range(0, 70_000).Select(i => $"\"K{i}\":1,")) + "\"LEVEL\""),
            "a list of 300,000 empty texts the game does not know" => GoodFile.Replace("\"LEVEL\"", $"\"JUNK\":[{string.Join(',', Enumerable.Repeat("\"\"", 300_000))}],\"LEVEL\""),
            _ => GoodFile.Replace("\"LEVEL\"", string.Concat(Enumerable.Range(0, 70_000).Select(i => $"\"J{i}\":[\"\"],")) + "\"LEVEL\""),
        } + "\n", new UTF8Encoding(false));
        var size = new FileInfo(SavePath).Length;
        // Guards the test data itself: a file over the cap would be refused on opening and the
        // case would prove nothing about saving.
        Assert.InRange(size, 1, 1 << 20);
        // JUNK and the J keys fail this test and are dropped by a save; the K keys and BIG pass.
        // The property is set after the constructor has read the file, so opening has nothing to
        // report about unknown keys.
        var store = new SaveStore(SavePath, _log.Add) { IsKnownKey = key => key is "LEVEL" or "SESSIONS" or "TIME" or "BIG" || key.StartsWith('K') };
        Assert.Empty(_log);
        // In the cases without a BIG key, this and the later read both give the default and still
        // agree.
        var big = store.GetString("BIG");
        store.SetInt("LEVEL", 4);

        store.Save();
        // The second save must add no line: the unknown keys are already gone after the first.
        // With 70,000 of them the line names five and counts the other 69,995.
        store.Save();

        if (line == null) Assert.Empty(_log);
        else Assert.Contains(line, Assert.Single(_log));
        var reopened = new SaveStore(SavePath, _log.Add);
        Assert.Equal(4, reopened.GetInt("LEVEL"));
        Assert.Equal("NotSet", reopened.GetString("TIME"));
        Assert.Equal(big, reopened.GetString("BIG"));
        if (planted == "70,000 short keys") Assert.Equal(1, reopened.GetInt("K69999"));
        // Checked only where nothing is dropped, as there the same content must not take more room
        // than it did.
        if (line == null) Assert.True(new FileInfo(SavePath).Length <= size, $"the file grew from {size} to {new FileInfo(SavePath).Length} bytes");
    }

    /// <summary>
    /// The value goes in unescaped, so it must not contain a quote, a backslash or a control
    /// character.
    /// </summary>
    private static string WithValue(string key, string value) => GoodFile.Replace("\"LEVEL\"", $"\"{key}\":\"{value}\",\"LEVEL\"");

    /// <summary>
    /// Whatever the damage, opening must not throw and may log one line at most. Each key the store
    /// still has must then come back from a save with the same kind, number and text.
    /// </summary>
    [Fact]
    public async Task A_fuzzed_save_file_opens_without_an_exception_and_what_it_kept_saves_and_reads_back_whole()
    {
        // The store writes the undamaged file itself, so the damage starts from its real format.
        // It sits in the root, outside the lanes' folders.
        var good = new SaveStore(Path.Combine(_root, "good.json"), _log.Add);
        foreach (var (key, value) in new[] { ("LEVEL", 12), ("SESSIONS", 40), ("SOUNDON", 1), ("MUSICON", 0), ("VIBRATIONON", 1) }) good.SetInt(key, value);
        good.SetString("CURRENCY", "12.5");
        good.SetString("TIME", "-8584506287421545808");
        good.Save();
        var original = File.ReadAllBytes(good.FilePath);
        // The fixed seed gives the same files in each run, so a failing round can be repeated by
        // its number. ToList draws them all before the lanes start, because Random must not be
        // shared between threads.
        var random = new Random(1616);
        var files = Enumerable.Range(0, 1500).Select(_ => ByteMutator.Mutate(original, random)).ToList();

        // The rounds wait on the disk: lanes side by side, each in a folder of its own, over every few damaged files.
        const int Lanes = 6;
        var salvaged = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() =>
        {
            // Separate folders keep one lane's temporary and ".broken-" files from being seen or
            // cleared by another.
            var folder = Path.Combine(_root, $"lane{lane}");
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, SaveStore.DefaultFileName);
            var log = new List<string>();
            var kept = 0;
            // Lane 2, for example, takes rounds 2, 8, 14 and so on; the six lanes cover the 1500
            // files once, 250 each.
            for (var round = lane; round < files.Count; round += Lanes)
            {
                File.WriteAllBytes(path, files[round]);
                // Clears what earlier rounds moved aside, so the copies do not pile up.
                foreach (var aside in Directory.EnumerateFiles(folder, "*.broken-*")) File.Delete(aside);
                log.Clear();

                var store = new SaveStore(path, log.Add);

                Assert.True(log.Count <= 1, $"round {round}: {string.Join(" / ", log)}");
                // Counts the files read in full or in part. Any other line means the whole file
                // was given up.
                if (log.Count == 0 || log[0].Contains("partly damaged", StringComparison.Ordinal)) kept++;
                // Recorded before the save, because damage may have changed a value: the
                // comparison is with what the store kept, not with the original numbers.
                var keys = new[] { "LEVEL", "SESSIONS", "SOUNDON", "MUSICON", "VIBRATIONON", "CURRENCY", "TIME" }.Where(store.HasKey)
                    .ToDictionary(k => k, k => (store.GetKind(k), store.GetInt(k), store.GetString(k)));
                store.Save();
                log.Clear();
                var reopened = new SaveStore(path, log.Add);
                Assert.Empty(log);
                Assert.All(keys, k => Assert.Equal(k.Value, (reopened.GetKind(k.Key), reopened.GetInt(k.Key), reopened.GetString(k.Key))));
            }
            return kept;
        })));
        // The damage must often leave a readable file, or the fuzzing never reaches the salvage.
        Assert.InRange(salvaged.Sum(), 50, 1450);
    }

    /// <summary>
    /// Turns a case name into what sits at the save path. The path is still empty at this point, so
    /// links, FIFOs and folders can be created there directly.
    /// </summary>
    private void Plant(string planted)
    {
        switch (planted)
        {
            case "invalid UTF-8 in a value": WriteBytes("""{"version":1,"values":{"LEVEL":3,"Z":"caf""", [0xE9], "\",\"SESSIONS\":4,\"TIME\":\"NotSet\"}}"); break;
            case "invalid UTF-8 in a key": WriteBytes("""{"version":1,"values":{"LEVEL":3,"caf""", [0xE9], "\":1,\"SESSIONS\":4,\"TIME\":\"NotSet\"}}"); break;
            // In a raw string literal the escape stays as six characters, so it is the store's
            // JSON reading that meets the lone surrogate.
            case "a lone surrogate escaped": File.WriteAllText(SavePath, """{"version":1,"values":{"LEVEL":3,"Z":"\uD800","SESSIONS":4,"TIME":"NotSet"}}"""); break;
            case "a byte-order mark": WriteBytes("", [0xEF, 0xBB, 0xBF], GoodFile); break;
            // The first LEVEL is a text and the last is 3, so the expected 3 shows that the later
            // one wins.
            case "a key twice, the last one good": File.WriteAllText(SavePath, """{"version":1,"values":{"LEVEL":"x","SESSIONS":4,"LEVEL":3,"TIME":"NotSet"}}"""); break;
            case "a megabyte nested half a million deep":
                // A million brackets and the rest of the file stay under 1048576 bytes, so the
                // size cap does not hide the nesting.
                File.WriteAllText(SavePath, GoodFile.Replace("\"LEVEL\"", $"\"DEEP\":{new string('[', 500_000)}{new string(']', 500_000)},\"LEVEL\"")); break;
            case "nesting deeper than a parser's default":
                File.WriteAllText(SavePath, GoodFile.Replace("\"LEVEL\"", $"\"DEEP\":{new string('[', 5000)}{new string(']', 5000)},\"LEVEL\"")); break;
            case "bare NaN and Infinity": File.WriteAllText(SavePath, GoodFile.Replace("\"LEVEL\"", "\"A\":NaN,\"B\":[Infinity,-Infinity],\"C\":\"NaN\",\"LEVEL\"")); break;
            // The first 30 characters end right after "LEVEL", before its colon, so no value is
            // left to rescue.
            case "cut short": File.WriteAllText(SavePath, GoodFile[..30]); break;
            // A fixed sequence, the same in each run: 11, 48, 85 and so on, wrapping at 256, so i
            // = 7 gives 270 and is stored as 14.
            case "random bytes": File.WriteAllBytes(SavePath, [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11))]); break;
            case "empty": File.WriteAllBytes(SavePath, []); break;
            case "a link to the canary": File.CreateSymbolicLink(SavePath, Canary); break;
            case "a link to the zero device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            case "a link to a system file": File.CreateSymbolicLink(SavePath, "/etc/passwd"); break;
            case "a link to nothing": File.CreateSymbolicLink(SavePath, Path.Combine(_root, "nothing")); break;
            case "a FIFO": Fifo.Make(SavePath); break;
            // The inner folder makes it non-empty, so a plain, non-recursive delete could not
            // clear the path.
            case "a folder": Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
            // The value alone is 1048576 characters, so the text around it pushes the file over
            // the cap.
            case "larger than a save file may be": File.WriteAllText(SavePath, GoodFile.Replace("\"LEVEL\"", $"\"BIG\":\"{new string('x', 1 << 20)}\",\"LEVEL\"")); break;
            // A case name without a branch fails here, where it would otherwise pass as an empty
            // folder.
            default: throw new ArgumentException(planted);
        }
    }

    /// <summary>
    /// Unlike in Plant, a good save file already exists, so the cases that need its path delete it
    /// first.
    /// </summary>
    private void PlantBeforeSave(string planted)
    {
        switch (planted)
        {
            case "a link to the canary at the old temporary name": File.CreateSymbolicLink(SavePath + ".tmp", Canary); break;
            case "a folder at the old temporary name": Directory.CreateDirectory(SavePath + ".tmp"); break;
            case "a link to the canary at the save path": File.Delete(SavePath); File.CreateSymbolicLink(SavePath, Canary); break;
            case "a leftover temporary file of a killed save":
                File.WriteAllText(SavePath + ".tmp-0123", "{\"vers");
                // The next open clears it away.
                _ = new SaveStore(SavePath, _log.Add);
                break;
            case "a folder at the save path": File.Delete(SavePath); Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
            // The path of the folder itself now holds a file, so nothing can be created beneath
            // it.
            case "a file where the folder was": Directory.Delete(Folder, recursive: true); File.WriteAllText(Folder, "not a folder"); break;
            case "a read-only folder": File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserExecute); break;
            default: throw new ArgumentException(planted);
        }
    }

    /// <summary>
    /// Takes the middle as bytes because a string cannot carry invalid UTF-8: the encoder would
    /// replace it with valid bytes.
    /// </summary>
    private void WriteBytes(string before, byte[] middle, string after) =>
        File.WriteAllBytes(SavePath, [.. Encoding.UTF8.GetBytes(before), .. middle, .. Encoding.UTF8.GetBytes(after)]);

}
