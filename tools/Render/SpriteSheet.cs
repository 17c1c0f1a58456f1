/*
 * Composes the sprites into one opaque image and saves it as a PNG. Write first paints the whole
 * checkerboard, then draws each texture into its own grid cell, shrinking it where needed and
 * mixing it with the squares through Blend. The board has to come first, since Blend reads the
 * pixel already there.
 */
using Shunter.Content.Sprites;
using Shunter.Desktop.Capture;

namespace Shunter.Render;

/// <summary>Lays every interface picture out on one sheet over a checkerboard, so transparency shows.</summary>
internal static class SpriteSheet
{
    /// <summary>Writes the sheet of <paramref name="sprites"/> to <paramref name="path"/>.</summary>
    public static void Write(InterfaceSprites sprites, string path)
    {
        const int cell = 272;
        const int columns = 6;
        var list = sprites.All.Values.ToList();
        // Rounds up, so 13 sprites take (13 + 5) / 6 = 3 rows.
        var rows = (list.Count + columns - 1) / columns;
        var width = cell * columns;
        var height = cell * rows;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var light = ((x / 16) + (y / 16)) % 2 == 0;
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = light ? (byte)200 : (byte)150;
                pixels[i + 3] = 255;
            }
        for (var n = 0; n < list.Count; n++)
        {
            var texture = list[n].Texture;
            var ox = n % columns * cell + 8;
            var oy = n / columns * cell + 8;
            // Only shrinks: a 512 by 128 texture gets 0.5 and fills 256 by 64, which leaves 8
            // pixels free on either side of the 272 cell.
            var scale = Math.Min(1f, 256f / Math.Max(texture.Width, texture.Height));
            for (var y = 0; y < (int)(texture.Height * scale); y++)
                for (var x = 0; x < (int)(texture.Width * scale); x++)
                {
                    var c = texture.GetPixel((int)(x / scale), (int)(y / scale));
                    var i = ((oy + y) * width + ox + x) * 4;
                    pixels[i] = Blend(pixels[i], c.R, c.A);
                    pixels[i + 1] = Blend(pixels[i + 1], c.G, c.A);
                    pixels[i + 2] = Blend(pixels[i + 2], c.B, c.A);
                }
        }
        PngFile.Write(path, width, height, pixels);
    }

    /// <summary>
    /// Under 200, over 0.5 and alpha 0.5 give 100 + 63.75, cut to 163.
    /// </summary>
    private static byte Blend(byte under, float over, float alpha) => (byte)Math.Clamp((int)(under * (1 - alpha) + over * 255 * alpha), 0, 255);
}
