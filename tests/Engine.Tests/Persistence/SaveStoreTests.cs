/*
 * Checks SaveStore through real files: what a save writes, what a fresh open reads back, and what
 * happens to a file that cannot be read. Most tests change one store, save it and open a second
 * one on the same path, so values have to travel through the disk; others write the file by hand
 * first. Each test works in its own temporary folder, and the stores it opens share one log, so a
 * check on the log covers the whole test.
 */
using System.Text;
using System.Text.Json;
using Shunter.Engine.Persistence;

namespace Shunter.Engine.Tests.Persistence;

public sealed class SaveStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shunter-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    public SaveStoreTests() => Directory.CreateDirectory(_folder);

    private string SavePath => Path.Combine(_folder, SaveStore.DefaultFileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call builds a new store from what is on disk at that moment; unsaved changes in an
    /// earlier store are not seen.
    /// </summary>
    private SaveStore Open(string? path = null) => new(path ?? SavePath, _log.Add);

    [Fact]
    public void Values_and_their_kinds_survive_a_save_and_a_fresh_open()
    {
        // A folder that does not exist yet: the first save creates it.
        string path = Path.Combine(_folder, "new", "deeper", SaveStore.DefaultFileName);
        var store = Open(path);
        store.SetInt("LEVEL", 3);
        store.SetInt("MIN", int.MinValue);
        store.SetInt("MAX", int.MaxValue);
        store.SetString("CURRENCY", "3");
        // Digits stored as text must stay text, even where, as here, the number is far too large
        // for an int.
        store.SetString("TIME", "-8584506287421545808");
        store.SetString("EMPTY", "");
        store.SetString("ODD", "quote \" backslash \\ newline \n tab \t snowman \u2603 nul \0");
        store.SetString("REPLACED", "text first");
        // The last write decides the kind as well as the value: REPLACED ends as an int, with
        // nothing left of the text.
        store.SetInt("REPLACED", 7);
        store.Save();

        var reopened = Open(path);
        Assert.Equal(3, reopened.GetInt("LEVEL"));
        Assert.Equal(int.MinValue, reopened.GetInt("MIN"));
        Assert.Equal(int.MaxValue, reopened.GetInt("MAX"));
        Assert.Equal("3", reopened.GetString("CURRENCY"));
        Assert.Equal("-8584506287421545808", reopened.GetString("TIME"));
        // The default is passed to show that a stored empty text is not taken for a missing key.
        Assert.Equal("", reopened.GetString("EMPTY", "default"));
        Assert.Equal("quote \" backslash \\ newline \n tab \t snowman \u2603 nul \0", reopened.GetString("ODD"));
        Assert.Equal(7, reopened.GetInt("REPLACED"));
        Assert.Equal(SaveValueKind.Int, reopened.GetKind("LEVEL"));
        Assert.Equal(SaveValueKind.Text, reopened.GetKind("CURRENCY"));
        Assert.Equal(SaveValueKind.Int, reopened.GetKind("REPLACED"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Nothing is converted between kinds: the text "12" is not read as the int 12, and the int 1
    /// is not read as "1". The caller's default comes back instead, just as for a missing key, so
    /// only HasKey and GetKind tell the two cases apart.
    /// </summary>
    [Fact]
    public void A_key_of_the_other_kind_reads_as_missing_but_still_exists()
    {
        var store = Open();
        store.SetString("LEVEL", "12");
        store.SetInt("SOUNDON", 1);

        Assert.True(store.HasKey("LEVEL"));
        Assert.Equal(SaveValueKind.Text, store.GetKind("LEVEL"));
        Assert.Equal(-1, store.GetInt("LEVEL", -1));
        Assert.False(store.TryGetInt("LEVEL", out _));
        Assert.Equal("fallback", store.GetString("SOUNDON", "fallback"));
        Assert.False(store.TryGetString("SOUNDON", out _));

        Assert.False(store.HasKey("MISSING"));
        Assert.Equal(SaveValueKind.None, store.GetKind("MISSING"));
        Assert.Equal(5, store.GetInt("MISSING", 5));
        Assert.Equal("x", store.GetString("MISSING", "x"));
    }

    [Fact]
    public void DeleteAll_on_a_first_start_whose_folder_does_not_exist_yet_starts_empty()
    {
        var store = Open(Path.Combine(_folder, "not", "made", "yet", SaveStore.DefaultFileName));

        // Neither file nor folder exists here, so deleting must cope with both being absent, and
        // the save after it has to create the folders.
        store.DeleteAll();
        store.SetInt("LEVEL", 2);
        store.Save();

        Assert.Equal(2, Open(store.FilePath).GetInt("LEVEL"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_removes_the_file()
    {
        var store = Open();
        store.SetInt("LEVEL", 4);
        store.SetString("TIME", "NotSet");
        store.Save();

        store.DeleteAll();

        Assert.False(store.HasKey("LEVEL"));
        Assert.False(store.HasKey("TIME"));
        Assert.False(File.Exists(SavePath));
        Assert.False(Open().HasKey("LEVEL"));

        // The same store stays usable after DeleteAll, and its next save must not bring TIME back.
        store.SetInt("LEVEL", 9);
        store.Save();
        Assert.Equal(9, Open().GetInt("LEVEL"));
        Assert.False(Open().HasKey("TIME"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_is_one_line_of_json_with_numbers_for_ints_and_strings_for_texts_escaped_only_where_json_needs_it()
    {
        var store = Open();
        store.SetInt("LEVEL", 2);
        store.SetString("CURRENCY", "2");
        const string Odd = "+<>&'é\u00e9\U0001F682 \"\\\u0001\n\t\u2028";
        store.SetString("ODD", Odd);
        store.Save();

        // Parsing the raw bytes also rules out a byte order mark, which ReadAllText below would
        // silently drop.
        using var document = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        Assert.Equal(1, document.RootElement.GetProperty("version").GetInt32());
        var values = document.RootElement.GetProperty("values");
        Assert.Equal(JsonValueKind.Number, values.GetProperty("LEVEL").ValueKind);
        Assert.Equal(JsonValueKind.String, values.GetProperty("CURRENCY").ValueKind);
        Assert.Equal(Odd, values.GetProperty("ODD").GetString());
        var text = File.ReadAllText(SavePath);
        // Compares the whole file, so any change of layout fails here. LEVEL was set first but
        // comes after CURRENCY: the order is not that of the calls. Quote, backslash and control
        // characters are escaped, while é, the emoji and U+2028 stand as they are, and a line feed
        // ends the file.
        Assert.Equal("{\"version\":1,\"values\":{\"CURRENCY\":\"2\",\"LEVEL\":2,\"ODD\":\"+<>&'éé\U0001F682 \\\"\\\\\\u0001\\n\\t\u2028\"}}\n", text);
    }

    /// <summary>
    /// Each pair is a label for the failure message and the file's content. The later cases are
    /// valid JSON of the wrong shape; in "version as a text" even the sound LEVEL of 3 must not be
    /// used.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles() => new()
    {
        { "garbage", "\u0001\u0002 not json at all" },
        { "empty", "" },
        { "truncated", "{\"version\": 1, \"values\": {\"LEVEL\": 3, \"TIME\": \"Not" },
        { "array at the top", "[1, 2, 3]" },
        { "no values", "{\"version\": 1}" },
        { "unknown version", "{\"version\": 2, \"values\": {}}" },
        { "version as a text", "{\"version\": \"1\", \"values\": {\"LEVEL\": 3}}" },
        { "values as a list", "{\"version\": 1, \"values\": []}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_with_one_log_line_and_the_store_starts_fresh(string flaw, string content)
    {
        File.WriteAllText(SavePath, content, new UTF8Encoding(false));

        var store = Open();

        Assert.False(store.HasKey("LEVEL"), flaw);
        string aside = SavePath + ".broken-1";
        Assert.Equal(content, File.ReadAllText(aside));
        // Opening alone moves the file away, before any save, so the next save cannot overwrite
        // the damaged content.
        Assert.False(File.Exists(SavePath));
        string line = Assert.Single(_log);
        Assert.Contains(SavePath, line);
        Assert.Contains(aside, line);

        store.SetInt("LEVEL", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("LEVEL"));
        // Still the one line from the first open: the new file was read without complaint.
        Assert.Single(_log);
    }

    /// <summary>
    /// The value decides, not the spelling: 50e-1 is 50 / 10 = 5, and 500.000e-2 is 500 / 100 = 5.
    /// Zero stays zero under any exponent, so 0e999999999999 must not fail on its size. The last
    /// two cases sit exactly on the limits of int.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("5.0", 5)]
    [InlineData("5e0", 5)]
    [InlineData("5E+0", 5)]
    [InlineData("50e-1", 5)]
    [InlineData("0.5e1", 5)]
    [InlineData("500.000e-2", 5)]
    [InlineData("-7.00", -7)]
    [InlineData("-0.0", 0)]
    [InlineData("0e999999999999", 0)]
    [InlineData("2147483647.0", int.MaxValue)]
    [InlineData("-2.147483648e9", int.MinValue)]
    public void A_whole_number_keeps_its_value_however_it_is_spelt(string raw, int value)
    {
        File.WriteAllText(SavePath, $"{{\"version\": 1, \"values\": {{\"LEVEL\": {raw}, \"SESSIONS\": 4}}}}", new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(SaveValueKind.Int, store.GetKind("LEVEL"));
        Assert.Equal(value, store.GetInt("LEVEL"));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Whatever is not a whole number within int range is kept as its raw JSON text, without
    /// condemning the file. 2147483648.0 is one above int.MaxValue, and
    /// 5.0000000000000000000000000000001 would round to 5 as a double, so the check has to be
    /// exact.
    /// </summary>
    [Theory]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("1.5")]
    [InlineData("5.0000000000000000000000000000001")]
    [InlineData("0.5")]
    [InlineData("5e-1")]
    [InlineData("4294967296")]
    [InlineData("2147483648.0")]
    [InlineData("1e20")]
    [InlineData("1e999999999999")]
    [InlineData("[1, 2]")]
    public void A_value_of_another_kind_reads_as_text_and_leaves_the_other_keys_alone(string raw)
    {
        File.WriteAllText(SavePath, $"{{\"version\": 1, \"values\": {{\"LEVEL\": {raw}, \"SESSIONS\": 4}}}}", new UTF8Encoding(false));

        var store = Open();

        Assert.Equal(SaveValueKind.Text, store.GetKind("LEVEL"));
        Assert.Equal(raw, store.GetString("LEVEL"));
        Assert.Equal(4, store.GetInt("SESSIONS"));
        Assert.Empty(_log);
        Assert.False(File.Exists(SavePath + ".broken-1"));
    }

    [Fact]
    public void A_truncated_real_save_is_refused_and_earlier_broken_files_are_kept()
    {
        var store = Open();
        for (int i = 0; i < 20; i++) store.SetString($"KEY{i}", new string('x', i * 10));
        store.Save();
        byte[] whole = File.ReadAllBytes(SavePath);
        // Takes the first name, so the new broken file has to go to .broken-2 and leave these
        // three bytes alone.
        File.WriteAllBytes(SavePath + ".broken-1", [1, 2, 3]);
        // Half the bytes lack the closing braces, so the JSON cannot parse and none of the keys
        // are salvaged.
        File.WriteAllBytes(SavePath, whole[..(whole.Length / 2)]);

        var reopened = Open();

        Assert.False(reopened.HasKey("KEY0"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath + ".broken-1"));
        Assert.Equal(whole[..(whole.Length / 2)], File.ReadAllBytes(SavePath + ".broken-2"));
        Assert.Contains(SavePath + ".broken-2", Assert.Single(_log));
    }
}
