using System.Globalization;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The shop in a real window: the game's renderer draws each card's picture, a small scene under a sky of its own.</summary>
[LongRun]
public sealed class ShopPictureWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    // The pictures' sky, which the shop's cards hold nowhere else.
    private static readonly (byte, byte, byte) PictureSky = (140, 204, 242);

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void Every_card_on_the_shops_first_page_shows_a_picture_drawn_by_the_game()
    {
        var display = screen.Require();
        var save = Path.Combine(_folder, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "save.json"), """{"version":1,"values":{"CURRENCY":"500","LEVEL":3,"TIPSSEEN":31}}""");
        using var app = AppProcess.Start(["--save-dir", save, "--window-size", "540x960", "--draw-unfocused"], _folder, display);
        var window = AppWindow.Find(display, app);
        var id = window.ToString(CultureInfo.InvariantCulture);

        // A key sent before the window takes input is lost: C again until the pictures show.
        var until = DateTime.UtcNow.AddSeconds(30);
        Picture shown;
        do
        {
            Command.Run("xdotool", display, "key", "--window", id, "c");
            Thread.Sleep(1500);
            shown = Picture.FromPpm(Command.Run("import", display, "-window", id, "-depth", "8", "ppm:-"));
        } while (!(CardsShow(shown) && SkyInPictures(shown).All(PartSky)) && !app.HasExited && DateTime.UtcNow < until);

        Assert.True(CardsShow(shown), "The shop's cards do not show.");
        // Each picture is sky above its models, as its camera sees them.
        Assert.All(SkyInPictures(shown), share => Assert.True(PartSky(share), $"{share} % of a picture is its sky."));
        X11Window.RequestClose(display, window);
        Assert.Equal(0, app.WaitForExit(20));
    }

    // The sky's share in percent of the middle of each card's picture, three across and three down: at 540 x 960 a
    // canvas unit is half a pixel, and the panel (its middle 40 units above the window's) settles at 1.1 times its size.
    private static int[] SkyInPictures(Picture picture)
    {
        var shares = new int[9];
        for (var card = 0; card < 9; card++)
        {
            var (cx, cy) = PictureCentre(card);
            int sky = 0, all = 0;
            for (var y = cy - 30; y < cy + 30; y++)
                for (var x = cx - 50; x < cx + 50; x++, all++)
                    if (Near(picture[x, y], PictureSky, 14)) sky++;
            shares[card] = 100 * sky / all;
        }
        return shares;
    }

    private static bool PartSky(int share) => share is >= 15 and <= 95;

    // Beside each card's "LIVERY" or "OUTFITS", below its picture, the card's own colour: for sale, owned or worn.
    private static bool CardsShow(Picture picture)
    {
        (byte, byte, byte)[] cards = [(236, 232, 248), (255, 255, 255), (196, 242, 208)];
        for (var card = 0; card < 9; card++)
        {
            var (x, y) = PictureCentre(card);
            if (!cards.Any(c => Near(picture[x - 60, y + 56], c, 12))) return false;
        }
        return true;
    }

    private static (int X, int Y) PictureCentre(int card) =>
        (270 + (int)(0.55 * (-280 + 280 * (card % 3))), 460 - (int)(0.55 * (364 - 325 * (card / 3))));

    private static bool Near((byte R, byte G, byte B) a, (byte, byte, byte) b, int tolerance) =>
        Math.Abs(a.R - b.Item1) <= tolerance && Math.Abs(a.G - b.Item2) <= tolerance && Math.Abs(a.B - b.Item3) <= tolerance;
}
