/*
 * Runs ScreenshotKeeper.Keep once for each row of Failures, the row's first string choosing what
 * goes wrong. That string is compared by its exact text in the folder delegate, in the writer
 * callback and in the final check, so a reworded row needs the same change there. Afterwards the
 * log and the shunter-*.png files left in the folder show the outcome.
 */
using Shunter.Desktop.Capture;

namespace Shunter.Desktop.Tests;

/// <summary>F12's screenshot: saved only as a whole PNG file; any failure is one line and play goes on.</summary>
public sealed class ScreenshotKeeperTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-shots-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>What goes wrong; the line the screenshot gives.</summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "a whole picture", "Screenshot saved to " },
        { "the working folder deleted", "The screenshot could not be saved: Unable to find the specified file." },
        { "a full disk leaves an empty file", "could not be saved: " },
        { "a full disk cuts the file short", "is cut short (is the disk full?)" },
        { "the writer fails", "could not be saved: No space left on device" },
        { "nothing written", "could not be saved: no file was written" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_screenshot_is_reported_saved_only_as_a_whole_png_and_a_failure_is_one_line(string failure, string line)
    {
        var log = new List<string>();
        var keeper = new ScreenshotKeeper(log.Add, failure == "the working folder deleted"
            ? () => throw new FileNotFoundException("Unable to find the specified file.")
            : () => _folder);
        // Lies in the same folder as the screenshots, but as picture.png, which the shunter-*.png
        // search below does not match.
        var picture = File.ReadAllBytes(WritePicture());

        keeper.Keep(path =>
        {
            // The row "nothing written" has no case here: the callback returns normally without
            // having made a file.
            switch (failure)
            {
                case "a whole picture": File.WriteAllBytes(path, picture); break;
                case "a full disk leaves an empty file": File.WriteAllBytes(path, []); break;
                case "a full disk cuts the file short": File.WriteAllBytes(path, picture[..(picture.Length / 2)]); break;
                case "the writer fails": throw new IOException("No space left on device");
            }
        });

        // Single also fails on a second log line; the row's text need only be a part of the one
        // there is.
        Assert.Contains(line, Assert.Single(log));
        var kept = Directory.GetFiles(_folder, "shunter-*.png");
        if (failure == "a whole picture") Assert.Equal(picture, File.ReadAllBytes(Assert.Single(kept)));
        else Assert.Empty(kept);
    }

    private string WritePicture()
    {
        var path = Path.Combine(_folder, "picture.png");
        // 4 by 3 pixels at 4 bytes each, so 48 bytes.
        PngFile.Write(path, 4, 3, new byte[4 * 3 * 4]);
        return path;
    }
}
