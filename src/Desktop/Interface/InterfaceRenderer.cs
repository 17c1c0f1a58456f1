using System.Numerics;
using Raylib_cs;
using Shunter.Desktop.Rendering;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using EngineCamera = Shunter.Engine.Rendering.Camera;
using EngineColor = Shunter.Engine.Rendering.Color;
using Image = Shunter.Engine.UI.Image;
using RlColor = Raylib_cs.Color;
using Transform = Shunter.Engine.Core.Transform;

namespace Shunter.Desktop.Interface;

/// <summary>
/// Draws the interface over the 3D view: canvases in sort order, each hierarchy depth first so that later
/// siblings draw on top, images (plain, sliced or filled from the left, optionally keeping their proportions)
/// and text labels, tinted by the button that targets them.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private const int MaxPatches = 9;

    // Twelve directions round a circle, for a rim of even width.
    private static readonly Vector2[] RimOffsets = Enumerable.Range(0, 12)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 12), MathF.Sin(i * MathF.Tau / 12))).ToArray();

    private readonly TextureCache _textures;
    private readonly InterfaceFont _font;
    private readonly List<Canvas> _sorted = new();
    private readonly List<Button> _buttons = new();
    private readonly Dictionary<Graphic, EngineColor> _tints = new();
    private readonly (Rectangle Source, Rectangle Dest)[] _patches = new (Rectangle, Rectangle)[MaxPatches];
    private ScreenInfo _screen = null!;
    private float _scale;
    // The label being drawn in UTF-8 with its closing zero, reused from label to label.
    private byte[] _utf8 = new byte[256];

    /// <summary>Loads the interface font; needs an open window. Sprites are uploaded through <paramref name="textures"/>.</summary>
    public InterfaceRenderer(TextureCache textures, Action<string> log)
    {
        _textures = textures;
        _font = new InterfaceFont(log);
    }

    /// <summary>
    /// Draws <paramref name="canvases"/> on a screen of <paramref name="screen"/>'s size; canvases that follow a
    /// point of the world are placed where <paramref name="camera"/> sees it, and left out without a camera.
    /// </summary>
    public void Draw(List<Canvas> canvases, ScreenInfo screen, EngineCamera? camera)
    {
        _screen = screen;
        SortByOrder(canvases);
        CollectTints();
        for (var i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!Place(canvas, screen, camera)) continue;
            _scale = canvas.ScaleFactor(screen);
            DrawNode(canvas.Transform);
        }
    }

    // False when a following canvas has nothing to show: no camera, its point behind the camera or shrunk away.
    private static bool Place(Canvas canvas, ScreenInfo screen, EngineCamera? camera)
    {
        if (canvas.Follow is not { } follow)
        {
            canvas.FitTo(screen);
            return true;
        }
        if (camera == null) return false;
        var (pixel, depth) = camera.WorldToScreenPoint(follow.Position, screen);
        var scale = follow.LossyScale.Y;
        if (depth <= 0f || scale <= 0.001f) return false;
        canvas.FitAround(screen, pixel, scale);
        return true;
    }

    /// <inheritdoc />
    public void Dispose() => _font.Dispose();

    // Insertion sort: stable, so canvases of one order keep hierarchy order, and it allocates nothing.
    private void SortByOrder(List<Canvas> canvases)
    {
        _sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > c.SortOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    private void CollectTints()
    {
        _tints.Clear();
        for (var i = 0; i < _sorted.Count; i++)
        {
            _buttons.Clear();
            _sorted[i].GameObject.GetComponentsInChildren(_buttons);
            for (var b = 0; b < _buttons.Count; b++)
            {
                var button = _buttons[b];
                if (button.Enabled && button.TargetGraphic != null) _tints[button.TargetGraphic] = button.CurrentTint;
            }
        }
    }

    private void DrawNode(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t is RectTransform rect)
        {
            var graphic = t.GameObject.GetComponent<Graphic>();
            if (graphic != null && graphic.Enabled)
            {
                var color = _tints.TryGetValue(graphic, out var tint) ? graphic.Color * tint : graphic.Color;
                if (color.A > 0f)
                {
                    if (graphic is Image image) DrawImage(image, rect, WorldSpace.ToRaylib(color));
                    else if (graphic is Text text) DrawText(text, rect, WorldSpace.ToRaylib(color));
                }
            }
        }
        for (var i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i));
    }

    // A canvas rectangle (y up, canvas units) on screen (y down, pixels).
    private Rectangle ToScreen(CanvasRect r) =>
        new(r.Min.X * _scale, _screen.Height - r.Max.Y * _scale, r.Size.X * _scale, r.Size.Y * _scale);

    private void DrawImage(Image image, RectTransform rect, RlColor color)
    {
        var dest = ToScreen(rect.WorldRect);
        if (image.Sprite == null)
        {
            if (image.Type == ImageType.Filled) dest = ImageLayout.FillFromLeft(dest, dest, image.FillAmount).Dest;
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        var texture = _textures.Get(image.Sprite.Texture);
        var size = new Vector2(texture.Width, texture.Height);
        var source = new Rectangle(0, 0, size.X, size.Y);
        switch (image.Type)
        {
            case ImageType.Sliced:
                var count = ImageLayout.Slice(dest, size, image.Sprite.BorderPixels, _scale * ScaleOf(rect), _patches);
                for (var i = 0; i < count; i++) Raylib.DrawTexturePro(texture, _patches[i].Source, _patches[i].Dest, Vector2.Zero, 0f, color);
                return;
            case ImageType.Filled:
                if (image.PreserveAspect) dest = ImageLayout.FitAspect(dest, size);
                (source, dest) = ImageLayout.FillFromLeft(source, dest, image.FillAmount);
                break;
            default:
                if (image.PreserveAspect) dest = ImageLayout.FitAspect(dest, size);
                break;
        }
        if (dest.Width > 0 && dest.Height > 0) Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    private void DrawText(Text text, RectTransform rect, RlColor color)
    {
        var chars = text.Chars;
        if (chars.IsEmpty) return;
        var dest = ToScreen(rect.WorldRect);
        var size = text.FontSize * _scale * ScaleOf(rect);
        if (size < 1f) return;
        EncodeLabel(chars);
        var measured = Measure(size);
        if (text.ShrinkToFit && measured.X > dest.Width && dest.Width > 0)
        {
            var shrink = dest.Width / measured.X;
            size *= shrink;
            measured *= shrink;
        }
        var x = text.Alignment switch
        {
            TextAlignment.Left => dest.X,
            TextAlignment.Right => dest.X + dest.Width - measured.X,
            _ => dest.X + (dest.Width - measured.X) / 2f,
        };
        var y = dest.Y + (dest.Height - measured.Y) / 2f;
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        DrawRim(text, at, size, size / text.FontSize, color.A);
        DrawLabel(at, size, color);
    }

    // Labels are drawn from their characters, so a counter written into its label needs no string to be drawn.
    private void EncodeLabel(ReadOnlySpan<char> chars)
    {
        var needed = System.Text.Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, 2 * _utf8.Length)];
        var written = System.Text.Encoding.UTF8.GetBytes(chars, _utf8);
        _utf8[written] = 0;
    }

    private unsafe Vector2 Measure(float size)
    {
        fixed (byte* label = _utf8) return Raylib.MeasureTextEx(_font.Font, (sbyte*)label, size, 0f);
    }

    private unsafe void DrawLabel(Vector2 at, float size, RlColor color)
    {
        fixed (byte* label = _utf8) Raylib.DrawTextEx(_font.Font, (sbyte*)label, at, size, 0f, color);
    }

    // The rim: the text drawn in the rim's colour at offsets all round, under the text itself.
    private void DrawRim(Text text, Vector2 at, float size, float pixelsPerUnit, byte textAlpha)
    {
        var rim = text.OutlineColor;
        var width = text.OutlineWidth * pixelsPerUnit;
        if (rim.A <= 0f || width < 0.5f) return;
        var color = WorldSpace.ToRaylib(rim.WithAlpha(rim.A * textAlpha / 255f));
        for (var i = 0; i < RimOffsets.Length; i++) DrawLabel(at + RimOffsets[i] * width, size, color);
    }

    // How much the rectangle's own and its ancestors' scales enlarge it, for sizes that are not rectangles.
    private static float ScaleOf(RectTransform rect)
    {
        var size = rect.Size;
        return size.Y != 0 ? rect.WorldRect.Size.Y / size.Y : 1f;
    }
}
