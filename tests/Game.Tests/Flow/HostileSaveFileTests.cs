/*
 * Runs a whole game against each damaged save folder listed in Attacks. For each case the theory
 * writes a canary file beside the folder, plants the damage, starts the game, plants any damage
 * meant for mid-play, then pauses three times to force saves before it checks log, level, switches
 * and files. The case name ties these steps together: PlantBeforeStart and PlantDuringPlay both
 * switch on it, and its ending decides whether the saved file is checked. Each test instance works
 * in its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Shunter.Game.Tests.Support;
using Shunter.Tests;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

/// <summary>
/// The game started on a save folder that a hostile user or a failing disk has been at: it starts, plays and
/// saves, one log line names the problem, every good key survives, and nothing outside the folder changes.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostileSaveFileTests : IDisposable
{
    // Level 4 with the sound off and the music off: keys that differ from their first values, so a reset shows.
    private const string GoodValues = "\"LEVEL\":3,\"SESSIONS\":4,\"SOUNDON\":1,\"MUSICON\":1";
    /// <summary>
    /// Compared at the end of each case, to show that no save was written through a link into this
    /// file.
    /// </summary>
    private const string CanaryText = "the player's other file";

    /// <summary>
    /// One level above the save folder, so the canary can lie outside what the game owns and still
    /// be cleaned up. xUnit creates an instance per case, so cases never share it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shunter-hostile-game-").FullName;

    /// <summary>
    /// The folder must exist before the game starts, because the damage is planted in it first.
    /// </summary>
    public HostileSaveFileTests() => Directory.CreateDirectory(Folder);

    private string Folder => Path.Combine(_root, "save");

    private string SavePath => Path.Combine(Folder, "save.json");

    private string Canary => Path.Combine(_root, "canary");

    /// <summary>
    /// Runs after the test method has disposed its run. Recursive, because cases leave folders and
    /// links behind; a link is removed itself, not its target.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>The attack; the line it gives (null: none); the level shown after it; whether sound and music stay off.</summary>
    public static TheoryData<string, string?, int, bool> Attacks() => new()
    {
        { "invalid UTF-8 in a value", "the value of \"Z\" is not valid Unicode", 4, true },
        { "a byte-order mark", null, 4, true },
        { "a key twice", "\"LEVEL\" appears more than once; the last one stands", 4, true },
        { "a value nested deeper than a parser's default", "mended TIME", 4, true },
        { "a bare NaN", "mended CURRENCY \"NaN\" -> \"0\"", 4, true },
        { "a level near the largest int", "mended LEVEL 2147483646 -> 0", 1, true },
        { "a level of the wrong kind", "mended LEVEL \"3\" -> 3", 4, true },
        { "cut short", "could not be read (not valid JSON", 1, false },
        { "random bytes", "could not be read (not valid JSON", 1, false },
        { "a link to the canary", "could not be read (it is a symbolic link", 1, false },
        { "a link to the zero device", "could not be read (it is a symbolic link", 1, false },
        { "a link to a system file", "could not be read (it is a symbolic link", 1, false },
        { "a FIFO", "could not be read (it is empty or not a regular file)", 1, false },
        { "a folder at the save path", "could not be read (it is a folder", 1, false },
        { "a link to the canary at the temporary name", null, 4, true },
        { "a folder at the temporary name", null, 4, true },
        { "a whole level written as a decimal", null, 4, true },
        { "a whole level written with an exponent", null, 4, true },
        { "a value that grew when written back", null, 4, true },
        { "a megabyte of lists the game does not know", "dropped 70000 key(s) the game does not know", 4, true },
        { "a folder at the save path during play", "was a folder; moved it to", 4, true },
        { "a file where the folder was during play", "The progress cannot be saved", 4, true },
    };

    /// <summary>
    /// The level is the one shown, counted from 1: a stored LEVEL of 3 gives 4, and an unreadable
    /// file gives 1. When switchesKept is false, sound and music are back on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attacks))]
    public void The_game_starts_plays_and_saves_whatever_its_save_folder_holds(string attack, string? line, int level, bool switchesKept)
    {
        // Written before the damage, since some cases link to it.
        File.WriteAllText(Canary, CanaryText);
        PlantBeforeStart(attack);

        var clock = Stopwatch.StartNew();
        using var run = GameRun.Start(new GameRunOptions { SaveFolder = Folder });
        run.StepUntilPlayable();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the start took {clock.Elapsed}");
        // The good file is already loaded at this point, so these cases still expect level 4 with
        // the switches kept.
        PlantDuringPlay(attack);
        // Three saves: a problem is told once, however often it comes back.
        for (var save = 0; save < 3; save++)
        {
            // Each pause triggers a save, and resuming lets the next pause trigger another.
            run.Host.Pause(true);
            run.StepFrames(10);
            run.Host.Pause(false);
        }

        if (line == null) Assert.Empty(run.Log);
        else Assert.Contains(line, Assert.Single(run.Log));
        var notice = _PROJECT.Scripts.SaveProblemNotice.Of(run.World)!;
        // Only a save that cannot succeed shows the banner. With no expected line the left side is
        // null == true, which is false, so the banner must be hidden.
        Assert.Equal(line?.Contains("cannot be saved") == true, notice.banner.GameObject.ActiveSelf);
        // .NET stack trace lines begin this way, so a logged exception dump would be caught here.
        Assert.DoesNotContain(run.Log, l => l.Contains("   at ", StringComparison.Ordinal));
        Assert.Equal(level, run.Controller.GetLevel());
        Assert.Equal(!switchesKept, run.Controller.GetSoundOn());
        Assert.Equal(!switchesKept, run.Controller.GetMusicOn());
        Assert.True(run.Level.CanTap, "the game plays on");
        Assert.Equal(CanaryText, File.ReadAllText(Canary));
        // The two cases ending in "during play" replace the save path or its folder mid-run, so
        // their file is not read. The temporary-name cases do not end that way and are checked.
        if (!attack.EndsWith("during play", StringComparison.Ordinal))
        {
            // A null target means a real file now stands here: saving replaced a planted link and
            // did not write through it.
            Assert.Null(new FileInfo(SavePath).LinkTarget);
            var saved = run.ReadSaveFile();
            Assert.Equal(level - 1, saved.GetInt(LEVEL));
            Assert.Equal(switchesKept ? 1 : 0, saved.GetInt(SOUND_ON));
        }
    }

    /// <summary>
    /// Names without a case of their own get a good file, which is what the mid-play cases start
    /// from. A new name must match its case label exactly, or it runs on that good file.
    /// </summary>
    private void PlantBeforeStart(string attack)
    {
        switch (attack)
        {
            // 0xE9 opens a three-byte UTF-8 sequence but a quote follows it, so the value is
            // invalid while the JSON around it stays whole.
            case "invalid UTF-8 in a value": Write([.. Ascii($"{{\"version\":1,\"values\":{{{GoodValues},\"Z\":\"caf"), 0xE9, .. Ascii("\"}}")]); break;
            case "a byte-order mark": Write([0xEF, 0xBB, 0xBF, .. Ascii(SaveText(GoodValues))]); break;
            // The 40 comes first and the 3 from GoodValues last, so showing level 4 proves that
            // the last one wins; the first would show 41.
            case "a key twice": Write(Ascii(SaveText($"\"LEVEL\":40,{GoodValues}"))); break;
            // The nesting sits under a known key, so only TIME is mended and the rest of the file
            // must still load.
            case "a value nested deeper than a parser's default": Write(Ascii(SaveText($"{GoodValues},\"TIME\":{new string('[', 3000)}{new string(']', 3000)}"))); break;
            case "a whole level written as a decimal": Write(Ascii(SaveText(GoodValues.Replace("\"LEVEL\":3", "\"LEVEL\":3.0")))); break;
            // 30e-1 equals 3, so it must load as a whole number without being reported as mended.
            case "a whole level written with an exponent": Write(Ascii(SaveText(GoodValues.Replace("\"LEVEL\":3", "\"LEVEL\":30e-1")))); break;
            // A writer that escapes the plus sign as a six-character sequence turns these 200,000
            // characters into 1.2 million.
            case "a value that grew when written back": Write(Ascii(SaveText($"{GoodValues},\"NOTES\":\"{new string('+', 200_000)}\""))); break;
            case "a megabyte of lists the game does not know":
                Write(Ascii(SaveText(GoodValues + string.Concat(Enumerable.Range(0, 70_000).Select(i => $",\"J{i}\":[\"\"]"))))); break;
            case "a bare NaN": Write(Ascii(SaveText($"{GoodValues},\"CURRENCY\":NaN"))); break;
            case "a level near the largest int": Write(Ascii(SaveText(GoodValues.Replace("\"LEVEL\":3", "\"LEVEL\":2147483646")))); break;
            case "a level of the wrong kind": Write(Ascii(SaveText(GoodValues.Replace("\"LEVEL\":3", "\"LEVEL\":\"3\"")))); break;
            // Forty characters end inside the name SESSIONS, after a complete LEVEL. That level
            // must not be salvaged, so the game shows level 1.
            case "cut short": Write(Ascii(SaveText(GoodValues)[..40])); break;
            // Computed from the index, so the bytes are the same in each run: index 4 gives 297,
            // kept as 41.
            case "random bytes": Write([.. Enumerable.Range(0, 200).Select(i => (byte)(i * 73 + 5))]); break;
            case "a link to the canary": File.CreateSymbolicLink(SavePath, Canary); break;
            // This device never reaches an end, so the link has to be refused before its content
            // is read.
            case "a link to the zero device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            case "a link to a system file": File.CreateSymbolicLink(SavePath, "/etc/passwd"); break;
            // Opening a FIFO for reading normally blocks until something writes to it, so it must
            // be recognised before it is opened.
            case "a FIFO": Fifo.Make(SavePath); break;
            // The inner folder keeps the outer one from being empty, so a plain non-recursive
            // delete would not clear the path.
            case "a folder at the save path": Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
            default: Write(Ascii(SaveText(GoodValues))); break;
        }
    }

    /// <summary>
    /// Runs once the game is playable, so the next save is the first to meet the change. Names not
    /// listed here change nothing.
    /// </summary>
    private void PlantDuringPlay(string attack)
    {
        switch (attack)
        {
            case "a link to the canary at the temporary name": File.CreateSymbolicLink(SavePath + ".tmp", Canary); break;
            case "a folder at the temporary name": Directory.CreateDirectory(SavePath + ".tmp"); break;
            case "a folder at the save path during play": File.Delete(SavePath); Directory.CreateDirectory(Path.Combine(SavePath, "inside")); break;
            // A plain file takes the folder's name, so no save file can be created beneath it and
            // each of the three saves has to fail.
            case "a file where the folder was during play": Directory.Delete(Folder, recursive: true); File.WriteAllText(Folder, "not a folder"); break;
        }
    }

    /// <summary>
    /// Inserts the values unchecked, which lets cases pass duplicate keys or a bare NaN.
    /// </summary>
    private static string SaveText(string values) => $"{{\"version\":1,\"values\":{{{values}}}}}";

    /// <summary>
    /// ASCII encoding turns other characters into question marks, so the cases that need raw bytes
    /// add them outside this call.
    /// </summary>
    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// Writes bytes and not text, so invalid sequences and byte-order marks reach the disk exactly
    /// as given.
    /// </summary>
    private void Write(byte[] bytes) => File.WriteAllBytes(SavePath, bytes);

}
