/*
 * Round-trips a tiny picture through PngFile, then checks that it throws on a file that is no PNG
 * and on a buffer that does not fit the stated size.
 */
using Shunter.Desktop.Capture;

namespace Shunter.Desktop.Tests;

/// <summary>The one PNG codec of the tools and tests; it needs no window.</summary>
public sealed class PngFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-png-").FullName;

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel_with_its_alpha()
    {
        const int width = 3, height = 2;
        // Six pixels of four bytes, with alphas from 0 to 255; the fully transparent one still
        // carries blue, so a codec that dropped hidden colour would fail.
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0,
            10, 20, 30, 40, 250, 240, 230, 255, 1, 2, 3, 4,
        ];
        var path = Path.Combine(_folder, "small.png");

        PngFile.Write(path, width, height, rgba);
        var (w, h, back) = PngFile.Read(path);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(rgba, back);
        // Read and Write could agree on a format of their own; the signature's first four bytes
        // tie the file to PNG.
        Assert.Equal(new byte[] { 137, 80, 78, 71 }, File.ReadAllBytes(path)[..4]);
    }

    [Fact]
    public void Bytes_that_are_no_picture_are_refused()
    {
        var path = Path.Combine(_folder, "fake.png");
        File.WriteAllText(path, "not a picture at all");

        var e = Assert.Throws<InvalidDataException>(() => PngFile.Read(path));
        Assert.Contains("fake.png", e.Message);
    }

    [Fact]
    public void A_pixel_buffer_of_the_wrong_size_is_refused_before_anything_is_written()
    {
        var path = Path.Combine(_folder, "short.png");

        // 2 x 2 pixels at four bytes each need 16 bytes, so 12 is one pixel short.
        Assert.Throws<ArgumentOutOfRangeException>(() => PngFile.Write(path, 2, 2, new byte[12]));
        Assert.False(File.Exists(path));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
