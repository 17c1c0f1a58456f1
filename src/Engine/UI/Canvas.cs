using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.UI;

/// <summary>
/// The root of an interface: laid out at a reference resolution (portrait 1080 x 1920) and scaled to the screen so
/// that the whole reference fits; its rectangle covers the screen, so anchored children keep to the screen's corners.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The resolution the interface is laid out for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Draw order among canvases: higher draws later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// A point of the 3D world the canvas travels with, or null for a canvas over the whole screen. A following
    /// canvas is centred where the point appears on screen and scaled with the point's world scale, so its
    /// middle-anchored content sits around the point; it takes no presses.
    /// </summary>
    public Transform? Follow { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor(ScreenInfo screen) =>
        MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);

    /// <summary>Sets the root rectangle to the screen's size in canvas units; hosts call this before layout and drawing.</summary>
    public void FitTo(ScreenInfo screen)
    {
        var scale = ScaleFactor(screen);
        var rect = GameObject.RectTransform;
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Lays a following canvas out around <paramref name="pixel"/> (origin top-left, y down), the screen point of
    /// <see cref="Follow"/>, at <paramref name="scale"/> times its own size.
    /// </summary>
    public void FitAround(ScreenInfo screen, Vector2 pixel, float scale)
    {
        FitTo(screen);
        var rect = GameObject.RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = ScreenToCanvas(pixel, screen) - rect.SizeDelta / 2;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>A screen pixel (origin top-left, y down) in canvas units (origin bottom-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel, ScreenInfo screen)
    {
        var scale = ScaleFactor(screen);
        return new Vector2(pixel.X / scale, (screen.Height - pixel.Y) / scale);
    }

    /// <summary>A point in canvas units as a screen pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 point, ScreenInfo screen)
    {
        var scale = ScaleFactor(screen);
        return new Vector2(point.X * scale, screen.Height - point.Y * scale);
    }
}
