/*
 * Checks the rectangle arithmetic for drawing interface images: fitting a texture with its
 * proportions kept, filling from the left, and slicing into nine patches. The tests pass in plain
 * rectangles and sizes and compare the results, so they need no window.
 */
using System.Numerics;
using Raylib_cs;
using Shunter.Desktop.Interface;

namespace Shunter.Desktop.Tests;

public sealed class ImageLayoutTests
{
    /// <summary>
    /// The smaller of the two scales wins and the spare room is halved: 200 x 100 in 100 x 200
    /// scales by 0.5 to 100 x 50, leaving (200 - 50) / 2 = 75 above it.
    /// </summary>
    [Theory]
    // A wide texture in a tall rectangle fills its width and is centred vertically; a tall one the other way.
    [InlineData(200, 100, 0, 0, 100, 200, 0, 75, 100, 50)]
    [InlineData(100, 200, 10, 10, 200, 100, 85, 10, 50, 100)]
    [InlineData(50, 50, 0, 0, 80, 80, 0, 0, 80, 80)]
    public void FitAspectKeepsTheTexturesProportionsCentred(float tw, float th, float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var fitted = ImageLayout.FitAspect(new Rectangle(x, y, w, h), new Vector2(tw, th));
        Assert.Equal(new Rectangle(ex, ey, ew, eh), fitted);
    }

    /// <summary>
    /// The fill is clamped to 0 through 1, so -1 gives no width and 2 gives the full 100.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 100f)]
    public void FillFromLeftCutsBothRectanglesAlike(float fill, float expectedWidth)
    {
        var (source, dest) = ImageLayout.FillFromLeft(new Rectangle(0, 0, 100, 10), new Rectangle(5, 5, 100, 40), fill);
        Assert.Equal(new Rectangle(0, 0, expectedWidth, 10), source);
        Assert.Equal(new Rectangle(5, 5, expectedWidth, 40), dest);
    }

    [Fact]
    public void SlicingKeepsCornersAtTheirScaledSizeAndTilesTheWholeRectangle()
    {
        var patches = new (Rectangle Source, Rectangle Dest)[9];
        var dest = new Rectangle(10, 20, 300, 100);
        var count = ImageLayout.Slice(dest, new Vector2(48, 48), 16, 0.5f, patches);

        Assert.Equal(9, count);
        Assert.Equal((new Rectangle(0, 0, 16, 16), new Rectangle(10, 20, 8, 8)), patches[0]);
        Assert.Equal((new Rectangle(32, 32, 16, 16), new Rectangle(302, 112, 8, 8)), patches[8]);
        // Borders of 16 at scale 0.5 are drawn 8 wide, so the middle starts at (18, 28) and
        // measures 300 - 16 by 100 - 16.
        Assert.Equal((new Rectangle(16, 16, 16, 16), new Rectangle(18, 28, 284, 84)), patches[4]);
        // Patch areas adding up to the whole rectangle's area rule out a lone gap or overlap.
        Assert.Equal(dest.Width * dest.Height, patches.Sum(p => p.Dest.Width * p.Dest.Height), 3);
    }

    [Fact]
    public void SlicingARectangleSmallerThanItsBordersShrinksThemAndDropsTheEmptyMiddle()
    {
        var patches = new (Rectangle Source, Rectangle Dest)[9];
        var count = ImageLayout.Slice(new Rectangle(0, 0, 20, 40), new Vector2(48, 48), 16, 2f, patches);

        // Borders of 32 pixels cannot fit a width of 20: they become 10, leaving no middle column.
        Assert.Equal(6, count);
        // Only the first six entries are filled: two columns of 10 across, and three rows, since
        // the height of 40 still leaves a middle row.
        Assert.All(patches[..count], p => Assert.True(p.Dest.Width == 10));
        Assert.Equal(20f * 40f, patches[..count].Sum(p => p.Dest.Width * p.Dest.Height), 3);
    }
}
