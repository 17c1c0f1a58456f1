using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Sprites;

/// <summary>
/// A small painter for interface pictures: shapes given by signed distances (in pixels, negative inside) are
/// blended over what is there with a one-pixel soft edge, so every picture comes out anti-aliased at any size.
/// Coordinates are pixels with y down, as the texture stores its rows.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _premultiplied;

    /// <summary>Creates a transparent canvas.</summary>
    public SpriteCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _premultiplied = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Blends <paramref name="color"/> wherever <paramref name="distance"/> is below zero, within a box that holds the shape.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color, Vector2 boxMin, Vector2 boxMax)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(boxMin.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(boxMin.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(boxMax.X) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(boxMax.Y) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                var a = c.A * coverage;
                var i = (y * Width + x) * 4;
                var keep = 1f - a;
                _premultiplied[i] = c.R * a + _premultiplied[i] * keep;
                _premultiplied[i + 1] = c.G * a + _premultiplied[i + 1] * keep;
                _premultiplied[i + 2] = c.B * a + _premultiplied[i + 2] * keep;
                _premultiplied[i + 3] = a + _premultiplied[i + 3] * keep;
            }
        }
    }

    /// <summary>A rectangle with rounded corners, centred on <paramref name="center"/>.</summary>
    public void RoundedRect(Vector2 center, Vector2 size, float radius, Color color) =>
        RoundedRect(center, size, radius, _ => color);

    /// <summary>A rounded rectangle painted by a colour function (gradients).</summary>
    public void RoundedRect(Vector2 center, Vector2 size, float radius, Func<Vector2, Color> color)
    {
        var h = size / 2f;
        var r = MathF.Min(radius, MathF.Min(h.X, h.Y));
        Fill(p => RoundedRectDistance(p - center, h, r), color, center - h, center + h);
    }

    /// <summary>A disc.</summary>
    public void Circle(Vector2 center, float radius, Color color) => Circle(center, radius, _ => color);

    /// <summary>A disc painted by a colour function.</summary>
    public void Circle(Vector2 center, float radius, Func<Vector2, Color> color) =>
        Fill(p => Vector2.Distance(p, center) - radius, color, center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>An ellipse with half axes <paramref name="radii"/>.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, Color color)
    {
        var k = MathF.Min(radii.X, radii.Y);
        // Distance in the squashed space, scaled back by the shorter axis: exact enough for a one-pixel edge.
        Fill(p => (((p - center) / radii).Length() - 1f) * k, _ => color, center - radii, center + radii);
    }

    /// <summary>A ring of <paramref name="width"/> whose middle line has <paramref name="radius"/>.</summary>
    public void Ring(Vector2 center, float radius, float width, Color color)
    {
        var outer = radius + width / 2f;
        Fill(p => MathF.Abs(Vector2.Distance(p, center) - radius) - width / 2f, _ => color, center - new Vector2(outer), center + new Vector2(outer));
    }

    /// <summary>A line through <paramref name="points"/> with round ends and joints.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, float width, Color color)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var pad = new Vector2(width / 2f);
        Fill(p =>
        {
            var best = float.MaxValue;
            for (var i = 0; i + 1 < points.Count; i++) best = MathF.Min(best, SegmentDistance(p, points[i], points[i + 1]));
            return best - width / 2f;
        }, _ => color, min - pad, max + pad);
    }

    /// <summary>An arc of a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 along +x, turning towards +y, which is down).</summary>
    public void Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width, Color color)
    {
        var points = new List<Vector2>();
        const int steps = 24;
        for (var i = 0; i <= steps; i++)
        {
            var a = float.DegreesToRadians(fromDegrees + (toDegrees - fromDegrees) * i / steps);
            points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        Stroke(points, width, color);
    }

    /// <summary>A convex polygon, its corners in either winding.</summary>
    public void Polygon(IReadOnlyList<Vector2> corners, Color color)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var p in corners)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var area = 0f;
        for (var i = 0; i < corners.Count; i++) area += Cross(corners[i], corners[(i + 1) % corners.Count]);
        var sign = area >= 0 ? 1f : -1f;
        Fill(p =>
        {
            var inside = -float.MaxValue;
            for (var i = 0; i < corners.Count; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Count];
                var edge = Vector2.Normalize(b - a);
                // Signed distance to the edge's line, positive outside.
                inside = MathF.Max(inside, -sign * Cross(edge, p - a));
            }
            return inside;
        }, _ => color, min, max);
    }

    /// <summary>A five-pointed star.</summary>
    public void Star(Vector2 center, float outerRadius, float innerRadius, Color color)
    {
        // A star is not convex, so it is painted as five convex kites around its centre.
        for (var i = 0; i < 5; i++)
        {
            var a = float.DegreesToRadians(-90 + i * 72);
            var l = float.DegreesToRadians(-90 + i * 72 - 36);
            var r = float.DegreesToRadians(-90 + i * 72 + 36);
            Polygon([center, center + Dir(l) * innerRadius, center + Dir(a) * outerRadius, center + Dir(r) * innerRadius], color);
        }
    }

    /// <summary>The picture as a texture.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(name, Width, Height);
        var pixels = texture.Pixels;
        for (var i = 0; i < _premultiplied.Length; i += 4)
        {
            var a = _premultiplied[i + 3];
            if (a <= 0f) continue;
            pixels[i] = ToByte(_premultiplied[i] / a);
            pixels[i + 1] = ToByte(_premultiplied[i + 1] / a);
            pixels[i + 2] = ToByte(_premultiplied[i + 2] / a);
            pixels[i + 3] = ToByte(a);
        }
        return texture;
    }

    /// <summary>Signed distance from <paramref name="p"/> (relative to the centre) to a rounded rectangle of half size <paramref name="h"/>.</summary>
    public static float RoundedRectDistance(Vector2 p, Vector2 h, float r)
    {
        var q = Vector2.Abs(p) - h + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
