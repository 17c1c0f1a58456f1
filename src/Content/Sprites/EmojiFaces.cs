/*
 * Paints round cartoon faces onto a canvas laid out for 128 by 128 pixels, with y running down.
 * Happy and Sad both begin with Face, which covers the whole disc, and then draw the features
 * chosen by the number over it, so that order must hold. The remaining helpers draw parts shared
 * between expressions at fixed places or around a given point. Nothing is kept between calls
 * except the constant colours.
 */
using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Sprites;

/// <summary>The round emoji faces that float over passengers: four happy ones and six sad ones, 128 pixels across.</summary>
public static class EmojiFaces
{
    private static readonly Color Ink = Color.FromBytes(74, 46, 30);
    private static readonly Color Mouth = Color.FromBytes(150, 40, 40);
    /// <summary>
    /// The fourth value is alpha, so the face's shading shows through the cheeks.
    /// </summary>
    private static readonly Color Blush = Color.FromBytes(255, 120, 120, 150);

    /// <summary>Happy face number <paramref name="n"/> (1 to 4): smile, grin, heart eyes, laughing.</summary>
    public static void Happy(SpriteCanvas c, int n)
    {
        Face(c, Color.FromBytes(255, 214, 50));
        // Numbers without a case of their own take the default branch, so an out-of-range value
        // still gives a complete face.
        switch (n)
        {
            case 1:
                Eyes(c);
                // Angles are in degrees and grow clockwise on screen because y runs down. From 20
                // to 160 the arc passes through 90, the lowest point, which makes a smile.
                c.Arc(new(64, 68), 28, 20, 160, 8, Ink);
                Cheeks(c);
                break;
            case 2:
                Eyes(c);
                c.Polygon(HalfDisc(new(64, 72), 32), Mouth);
                // The teeth must follow the mouth to stay visible. They span y 73 to 83, just
                // under the mouth's flat top edge at 72.
                c.RoundedRect(new(64, 78), new(52, 10), 4, Color.White);
                break;
            case 3:
                Heart(c, new(44, 52), 15);
                Heart(c, new(84, 52), 15);
                c.Arc(new(64, 70), 26, 20, 160, 8, Ink);
                break;
            default:
                // From 200 to 340 degrees the arc passes over the top, so each eye is an upward
                // arch, squeezed shut with laughter.
                c.Arc(new(44, 54), 11, 200, 340, 7, Ink);
                c.Arc(new(84, 54), 11, 200, 340, 7, Ink);
                c.Polygon(HalfDisc(new(64, 70), 34), Mouth);
                c.Ellipse(new(64, 92), new(16, 8), Color.FromBytes(255, 120, 140));
                Cheeks(c);
                break;
        }
    }

    /// <summary>Sad face number <paramref name="n"/> (1 to 6): frown, tears, shock, dizzy, cross, worried.</summary>
    public static void Sad(SpriteCanvas c, int n)
    {
        // The cross face is orange, and its colour has to be settled here because Face paints
        // before the switch runs.
        Face(c, n == 5 ? Color.FromBytes(255, 140, 70) : Color.FromBytes(255, 214, 50));
        switch (n)
        {
            case 1:
                Eyes(c);
                // An arc over the top of its circle curves down at both ends. With centre y 100
                // and radius 24, the frown peaks at y 76.
                c.Arc(new(64, 100), 24, 220, 320, 8, Ink);
                break;
            case 2:
                Eyes(c);
                c.Arc(new(64, 100), 22, 220, 320, 8, Ink);
                Tear(c, new(40, 76));
                Tear(c, new(88, 76));
                break;
            case 3:
                c.Circle(new(44, 52), 10, Ink);
                c.Circle(new(84, 52), 10, Ink);
                c.Circle(new(46, 49), 3, Color.White);
                c.Circle(new(86, 49), 3, Color.White);
                c.Ellipse(new(64, 88), new(14, 18), Mouth);
                break;
            case 4:
                foreach (var x in new[] { 44f, 84f })
                {
                    c.Stroke([new(x - 10, 42), new(x + 10, 62)], 7, Ink);
                    c.Stroke([new(x + 10, 42), new(x - 10, 62)], 7, Ink);
                }
                c.Stroke([new(42, 90), new(52, 84), new(64, 90), new(76, 84), new(86, 90)], 7, Ink);
                break;
            case 5:
                Eyes(c);
                // The brows drop from y 34 outside to y 44 near the nose, which reads as anger;
                // the worried face slopes them the other way.
                c.Stroke([new(30, 34), new(54, 44)], 7, Ink);
                c.Stroke([new(98, 34), new(74, 44)], 7, Ink);
                c.Arc(new(64, 104), 22, 225, 315, 8, Ink);
                break;
            default:
                Eyes(c);
                c.Stroke([new(32, 40), new(52, 34)], 6, Ink);
                c.Stroke([new(96, 40), new(76, 34)], 6, Ink);
                c.Stroke([new(46, 90), new(64, 84), new(82, 90)], 7, Ink);
                // The tear shape serves here as a single drop of sweat beside the brow.
                Tear(c, new(100, 40));
                break;
        }
    }

    private static void Face(SpriteCanvas c, Color colour)
    {
        // The rim reaches y 126 but the face disc only y 122, while both start at y 2, so the dark
        // edge is thickest below and vanishes at the top.
        c.Circle(new(64, 64), 62, Color.FromBytes(210, 140, 30));
        // The colour is pure down to y 20, then shifts towards orange, reaching 60% at y 120. At y
        // 70 the factor is 0.5, giving 30% orange.
        c.Circle(new(64, 62), 60, p => Color.Lerp(colour, Color.Lerp(colour, Color.FromBytes(240, 150, 30), 0.6f), Math.Clamp((p.Y - 20) / 100f, 0, 1)));
        c.Ellipse(new(46, 26), new(16, 8), new Color(1, 1, 1, 0.45f));
    }

    private static void Eyes(SpriteCanvas c)
    {
        c.Ellipse(new(44, 52), new(8, 11), Ink);
        c.Ellipse(new(84, 52), new(8, 11), Ink);
        c.Circle(new(46, 48), 3, Color.White);
        c.Circle(new(86, 48), 3, Color.White);
    }

    private static void Cheeks(SpriteCanvas c)
    {
        c.Ellipse(new(28, 72), new(10, 6), Blush);
        c.Ellipse(new(100, 72), new(10, 6), Blush);
    }

    /// <summary>
    /// Two overlapping circles form the lobes and a triangle the point, all scaled by s. With s =
    /// 15 the circles sit 7.5 to each side and the tip lies 15.75 below m.
    /// </summary>
    private static void Heart(SpriteCanvas c, Vector2 m, float s)
    {
        var red = Color.FromBytes(236, 40, 70);
        c.Circle(m + new Vector2(-s * 0.5f, -s * 0.2f), s * 0.55f, red);
        c.Circle(m + new Vector2(s * 0.5f, -s * 0.2f), s * 0.55f, red);
        c.Polygon([m + new Vector2(-s * 1.02f, 0), m + new Vector2(s * 1.02f, 0), m + new Vector2(0, s * 1.05f)], red);
    }

    /// <summary>
    /// The given point is the sharp tip; the drop hangs about 24.5 pixels below it, its circle
    /// rounding off the triangle's flat base.
    /// </summary>
    private static void Tear(SpriteCanvas c, Vector2 top)
    {
        var blue = Color.FromBytes(90, 170, 255);
        c.Polygon([top, top + new Vector2(-8, 14), top + new Vector2(8, 14)], blue);
        c.Circle(top + new Vector2(0, 16), 8.5f, blue);
    }

    /// <summary>
    /// Samples 13 points from 0 to 180 degrees, the lower half since y runs down; closing the
    /// polygon draws the flat top. For centre (64, 72) and radius 32 they run from (96, 72) through
    /// (64, 104) to (32, 72).
    /// </summary>
    private static Vector2[] HalfDisc(Vector2 center, float radius)
    {
        var points = new Vector2[13];
        for (var i = 0; i <= 12; i++)
        {
            var a = i * MathF.PI / 12;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
