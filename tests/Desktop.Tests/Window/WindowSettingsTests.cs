/*
 * Exercises the window settings file through real files in a temporary folder, and the two
 * placement rules as plain arithmetic. The file tests put something at one fixed path, by Write or
 * by hand, then call Read with a log callback. A refused file must come back as null with one
 * logged line, while a missing one gives null and no line. The placement tests touch no disk and
 * pass screen sizes in as numbers.
 */
using System.Text;
using Shunter.Desktop.Window;

namespace Shunter.Desktop.Tests.Window;

/// <summary>The file that remembers the window: kept, read back, and a damaged or hostile one costing nothing.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so neither this folder nor
    /// the log carries over from one case to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-window-settings-").FullName;
    /// <summary>
    /// Both Write and Read report here, so a count of its lines covers every call made so far in
    /// the test.
    /// </summary>
    private readonly List<string> _log = [];

    private string FilePath => Path.Combine(_folder, WindowSettings.FileName);

    [Fact]
    public void Settings_written_are_read_back_as_they_were_and_a_rewrite_replaces_them()
    {
        // The five numbers all differ, so two fields swapped on the way to disk or back would
        // break the equality; the negative x must survive too.
        var settings = new WindowSettings(1280, 720, 1, -40, 25, FullScreen: true);
        settings.Write(FilePath, _log.Add);
        Assert.Equal(settings, WindowSettings.Read(FilePath, _log.Add));

        var moved = settings with { Width = 800, X = 300, FullScreen = false };
        moved.Write(FilePath, _log.Add);
        Assert.Equal(moved, WindowSettings.Read(FilePath, _log.Add));
        Assert.Empty(_log);
        // Nothing but the file itself is left in the folder.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void No_file_is_a_first_start_and_says_nothing()
    {
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Each row spoils one thing and names a part of the line expected for it. The first row leaves
    /// fullscreen out and gets the same message as the value "maybe"; 9999999999 is too large for a
    /// 32-bit integer.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts => new()
    {
        { "width=1280\nheight=720\nmonitor=0\nx=10\ny=10\n", "fullscreen is not yes or no" },
        { "height=720\nmonitor=0\nx=10\ny=10\nfullscreen=no\n", "it has no width" },
        { "width=99999\nheight=720\nmonitor=0\nx=10\ny=10\nfullscreen=no\n", "width is '99999', not a whole number from 160 to 16384" },
        { "width=12.5\nheight=720\nmonitor=0\nx=10\ny=10\nfullscreen=no\n", "width is '12.5'" },
        { "width=1280\nheight=720\nmonitor=-1\nx=10\ny=10\nfullscreen=no\n", "monitor is '-1'" },
        { "width=1280\nheight=720\nmonitor=0\nx=9999999999\ny=10\nfullscreen=no\n", "x is '9999999999'" },
        { "{\"width\": 1280}", "is not a name=value pair" },
        { "width=1280\nheight=720\nmonitor=0\nx=10\ny=10\nfullscreen=maybe\n", "fullscreen is not yes or no" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_is_ignored_with_one_line_that_says_why(string text, string why)
    {
        File.WriteAllText(FilePath, text);
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        var line = Assert.Single(_log);
        Assert.Contains(why, line);
        Assert.Contains(FilePath, line);
    }

    [Fact]
    public void Bytes_that_are_no_text_an_empty_file_and_a_huge_one_are_ignored_with_one_line_each()
    {
        File.WriteAllBytes(FilePath, [0xff, 0xfe, 0x00, 0x41]);
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        File.WriteAllBytes(FilePath, []);
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        File.WriteAllText(FilePath, new string('x', 1_000_000));
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        // The log is not cleared between the three reads, so this checks the order as well as the
        // count: exactly one line per file.
        Assert.Collection(_log,
            l => Assert.Contains("it is not text", l),
            l => Assert.Contains("empty", l),
            l => Assert.Contains("larger than", l));
    }

    [Fact]
    public void A_folder_or_a_pipe_at_the_path_is_refused_without_waiting()
    {
        Directory.CreateDirectory(FilePath);
        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        Directory.Delete(FilePath);
        if (!OperatingSystem.IsWindows())
        {
            // This device never comes to an end, so a Read that tried to take in everything would
            // not return.
            File.CreateSymbolicLink(FilePath, "/dev/zero");
            Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        }
        Assert.Equal(OperatingSystem.IsWindows() ? 1 : 2, _log.Count);
    }

    [Fact]
    public void A_link_at_the_path_is_neither_read_nor_written_through()
    {
        var outside = Path.Combine(_folder, "elsewhere.txt");
        // The target holds valid settings, so the null from Read below can only come from refusing
        // the link.
        new WindowSettings(640, 480, 0, 0, 0, false).Write(outside, _log.Add);
        var before = File.ReadAllText(outside);
        File.CreateSymbolicLink(FilePath, outside);

        Assert.Null(WindowSettings.Read(FilePath, _log.Add));
        Assert.Contains("symbolic link", Assert.Single(_log));

        var settings = new WindowSettings(1024, 768, 0, 5, 5, false);
        settings.Write(FilePath, _log.Add);
        Assert.Equal(before, File.ReadAllText(outside));
        // No link target means that Write put a regular file in the link's place.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(settings, WindowSettings.Read(FilePath, _log.Add));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_one_line_and_no_crash()
    {
        // A regular file stands where the parent folder would be, so the path cannot be created.
        // Write has to return normally, as an exception would fail the test.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        new WindowSettings(800, 600, 0, 0, 0, false).Write(Path.Combine(blocked, WindowSettings.FileName), _log.Add);
        Assert.Contains("could not be kept", Assert.Single(_log));
    }

    /// <summary>
    /// Where the height is the limit, the sizes fit the screen height less 72 times the scale, and
    /// 16:9 from there: 768 - 72 = 696, and 696 * 16 / 9 gives 1237. A height of 1024 leaves 952,
    /// short of the upright 960, so that window is wide.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1366, 768, 1237, 696)]
    [InlineData(1280, 1024, 1255, 705)]
    [InlineData(1024, 600, 938, 528)]
    [InlineData(800, 480, 725, 408)]
    [InlineData(3840, 2160, 1080, 1920, 2f)]
    [InlineData(2600, 2000, 2548, 1432, 2f)]
    [InlineData(2732, 1536, 2474, 1392, 2f)]
    [InlineData(1920, 1080, 1728, 972, 1.5f)]
    public void A_first_window_is_upright_where_the_screen_has_room_and_wide_where_it_has_not(int screenWidth, int screenHeight, int width, int height, float displayScale = 1f)
    {
        var size = WindowPlacement.FirstSize(screenWidth, screenHeight, displayScale);
        Assert.Equal((width, height), size);
        Assert.True(size.Width <= screenWidth && size.Height < screenHeight);
    }

    /// <summary>
    /// On the 1920 x 1080 screen an 800 wide window needs 200 columns showing: x = -500 leaves 300
    /// and fits, -700 leaves 100 and 1800 leaves 120. At y = -5 the top edge is off the screen.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 100, 80, true)]
    [InlineData(800, 600, -500, 80, true)]
    [InlineData(800, 600, -700, 80, false)]
    [InlineData(800, 600, 1800, 80, false)]
    [InlineData(800, 600, 100, -5, false)]
    [InlineData(800, 600, 100, 1070, false)]
    [InlineData(2000, 600, 0, 0, false)]
    public void A_remembered_place_counts_only_while_the_title_bar_and_a_quarter_of_the_window_are_on_the_screen(int width, int height, int x, int y, bool fits) =>
        Assert.Equal(fits, WindowPlacement.Fits(new WindowSettings(width, height, 0, x, y, false), 1920, 1080));

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
