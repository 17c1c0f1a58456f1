/*
 * Checks that SaveSchema.Apply repairs unusable save values key by key, leaves the good ones alone
 * and returns one text per repair. Most tests apply the schema directly to a SaveStore filled
 * through Put and read back through Read. The others start a whole game on a prepared save file
 * and check that the same repairs reach its store and share a single log line. GoodFile is the
 * background against which a bad key is planted, so damage to a neighbouring key shows up.
 */
using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Persistence;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Flow;

public sealed class BadSaveFileTests
{
    /// <summary>
    /// The text form of DateTime.ToBinary, which carries the local kind inside the number. The
    /// invariant culture keeps the text the same on every machine.
    /// </summary>
    private static readonly string GoodStamp = new DateTime(2026, 12, 20, 8, 0, 0, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture);

    // A player's file with every switch flipped from its first value, so a key put back to its first value shows.
    private static readonly (string Key, object Value)[] GoodFile =
    [
        (LEVEL, 3), (SESSIONS, 8), (TIME, GoodStamp), (CURRENCY, "12.5"),
        (SOUND_ON, 1), (MUSIC_ON, 1), (DEVICE_SUPPORTS_VIBRATION, 0), (VIBRATION_ON, 1), (SYMBOLS_ON, 1),
    ];

    // The schema the game applies to a fresh file on level 1 with music.
    private static readonly IReadOnlyList<SaveKey> Schema = SaveSchema.Keys(firstLevel: 0, hasMusic: true, hasHaptics: true);

    /// <summary>A key holding a bad value, and what it holds once mended.</summary>
    public static TheoryData<string, object, object> BadValues() => new()
    {
        { LEVEL, "3", 3 },
        { LEVEL, "third", 0 },
        { LEVEL, "-5", 0 }, // a text that reads as a number, but not as a level
        { LEVEL, -5, 0 },
        { LEVEL, int.MaxValue, 0 },
        { LEVEL, int.MaxValue - 1, 0 },
        { LEVEL, SaveSchema.HighestLevel + 1, 0 },
        { SESSIONS, "many", 0 },
        { SESSIONS, int.MaxValue, 0 },
        { TIME, "yesterday", "NotSet" },
        { TIME, "99999999999999999999999", "NotSet" },
        { TIME, "9223372036854775807", "NotSet" },
        { TIME, "638700000000000000", "NotSet" },
        { TIME, 12, "NotSet" },
        { CURRENCY, "lots", "0" },
        { CURRENCY, "1e400", "0" },
        { CURRENCY, "NaN", "0" },
        { CURRENCY, "12,5", "0" },
        { CURRENCY, 40, "40" },
        { SOUND_ON, 7, 0 },
        { SOUND_ON, "1", 1 },
        { MUSIC_ON, -1, 0 },
        { DEVICE_SUPPORTS_VIBRATION, "yes", 0 },
        { VIBRATION_ON, 2, 0 },
        { SYMBOLS_ON, -3, 0 },
    };

    /// <summary>
    /// The bad value replaces the good one in an otherwise good file. With LEVEL "third", LEVEL
    /// must become 0 while SESSIONS stays 8, and the only change reported must be LEVEL's.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void The_schema_mends_a_bad_key_alone_and_names_only_it(string key, object bad, object mended)
    {
        // The folder name holds a fresh Guid, so there is no earlier file to find and the store
        // starts empty.
        var save = new SaveStore(Path.Combine(Path.GetTempPath(), $"shunter-unsaved-{Guid.NewGuid():N}", "save.json"));
        foreach (var (k, v) in GoodFile) Put(save, k, v);
        Put(save, key, bad);

        var changes = SaveSchema.Apply(save, Schema);

        Assert.Equal(mended, Read(save, key));
        foreach (var (k, v) in GoodFile.Where(entry => entry.Key != key)) Assert.Equal(v, Read(save, k));
        var change = Assert.Single(changes);
        // The space after the key keeps a longer key that begins with the same letters from
        // matching.
        Assert.StartsWith(key + " ", change);
    }

    /// <summary>
    /// Texts are quoted and numbers are not, so 40 -&gt; "40" shows that only the kind changed.
    /// Long texts are cut after 24 characters: the 26-letter alphabet ends at x, followed by three
    /// dots.
    /// </summary>
    [Theory]
    [InlineData(LEVEL, int.MaxValue - 1, "LEVEL 2147483646 -> 0")]
    [InlineData(LEVEL, "3", "LEVEL \"3\" -> 3")]
    [InlineData(CURRENCY, "NaN", "CURRENCY \"NaN\" -> \"0\"")]
    [InlineData(CURRENCY, 40, "CURRENCY 40 -> \"40\"")]
    [InlineData(TIME, "abcdefghijklmnopqrstuvwxyz", "TIME \"abcdefghijklmnopqrstuvwx...\" -> \"NotSet\"")]
    public void The_schema_says_what_it_mended_from_what_to_what(string key, object bad, string said)
    {
        var save = new SaveStore(Path.Combine(Path.GetTempPath(), $"shunter-unsaved-{Guid.NewGuid():N}", "save.json"));
        // The store holds this key alone. The missing keys are filled in without being reported,
        // so a single change is still expected.
        Put(save, key, bad);

        Assert.Equal(said, Assert.Single(SaveSchema.Apply(save, Schema)));
    }

    [Fact]
    public void The_schema_gives_missing_keys_their_first_values_without_naming_them()
    {
        var save = new SaveStore(Path.Combine(Path.GetTempPath(), $"shunter-unsaved-{Guid.NewGuid():N}", "save.json"));

        // A first level of 6 differs from the 0 in Schema, so the check below proves that the
        // value comes from the argument. Without music or haptics their keys start at 1.
        Assert.Empty(SaveSchema.Apply(save, SaveSchema.Keys(firstLevel: 6, hasMusic: false, hasHaptics: false)));
        Assert.Equal(6, save.GetInt(LEVEL));
        Assert.Equal("NotSet", save.GetString(TIME));
        Assert.Equal(1, save.GetInt(MUSIC_ON));
        Assert.Equal(1, save.GetInt(DEVICE_SUPPORTS_VIBRATION));
        // Values filled in by the first pass are valid under the other schema too, so a second
        // pass has nothing to report.
        Assert.Empty(SaveSchema.Apply(save, Schema));
    }

    // End to end, a few cases: the game applies the schema at start-up and writes one log line.
    [Theory]
    [InlineData(LEVEL, SaveSchema.HighestLevel + 1, 0)]
    [InlineData(TIME, 12, "NotSet")]
    [InlineData(SOUND_ON, "1", 1)]
    public void A_bad_key_is_mended_alone_and_named_in_one_log_line(string key, object bad, object mended)
    {
        // The callback fills the save file that the game then loads, so the repair happens in the
        // game's own start-up and not in the test.
        using var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = save =>
            {
                foreach (var (k, v) in GoodFile) Put(save, k, v);
                Put(save, key, bad);
            },
        });
        run.StepUntilPlayable();

        Assert.Equal(mended, Read(run.Save, key));
        foreach (var (k, v) in GoodFile.Where(entry => entry.Key != key)) Assert.Equal(v, Read(run.Save, k));
        var line = Assert.Single(run.Log);
        Assert.Contains(key, line);
        // A plain substring search: log wording that happened to contain another key's name would
        // fail here as well.
        foreach (var (k, _) in GoodFile.Where(entry => entry.Key != key)) Assert.DoesNotContain(k, line);
    }

    [Fact]
    public void A_file_full_of_garbage_still_starts_the_game_and_names_every_key_on_one_line()
    {
        using var run = GameRun.Start(new GameRunOptions
        {
            SaveFile = save =>
            {
                save.SetString(LEVEL, "x");
                save.SetInt(SESSIONS, -1);
                save.SetInt(TIME, 5);
                save.SetString(CURRENCY, "");
                save.SetString(SOUND_ON, "");
                save.SetInt(MUSIC_ON, 99);
                save.SetInt(DEVICE_SUPPORTS_VIBRATION, int.MinValue);
                save.SetString(VIBRATION_ON, new string('z', 5000));
                // A key the schema does not know; it must come through the repair and the next
                // save unchanged.
                save.SetString("SOMETHINGELSE", "kept");
            },
        });
        run.StepUntilPlayable();

        // GetLevel counts from 1, so the repaired LEVEL of 0 reads as level 1.
        Assert.Equal(1, run.Controller.GetLevel());
        var line = Assert.Single(run.Log);
        foreach (var key in new[] { LEVEL, SESSIONS, TIME, CURRENCY, SOUND_ON, MUSIC_ON, DEVICE_SUPPORTS_VIBRATION, VIBRATION_ON }) Assert.Contains(key, line);
        // The 5000-character value alone would break this limit if it were logged whole.
        Assert.True(line.Length < 600, "A long garbage value is cut short in the log.");

        // Pausing makes the game save, so the checks below read what reached the disk and not only
        // the store in memory.
        run.Host.Pause(true);
        var file = run.ReadSaveFile();
        Assert.Equal("kept", file.GetString("SOMETHINGELSE"));
        Assert.Equal(0, file.GetInt(SESSIONS));
        Assert.Equal(0, file.GetInt(VIBRATION_ON));
    }

    /// <summary>
    /// Takes only an int or a string; another type fails on the cast.
    /// </summary>
    private static void Put(SaveStore save, string key, object value)
    {
        if (value is int number) save.SetInt(key, number);
        else save.SetString(key, (string)value);
    }

    /// <summary>
    /// Returns the value in the kind it is stored as, so comparing with 3 fails if the key still
    /// holds the text "3".
    /// </summary>
    private static object Read(SaveStore save, string key) =>
        save.GetKind(key) == SaveValueKind.Int ? save.GetInt(key) : save.GetString(key);
}
