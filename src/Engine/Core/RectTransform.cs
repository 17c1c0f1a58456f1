using System.Numerics;

namespace Shunter.Engine.Core;

/// <summary>
/// The transform of an interface object: a rectangle laid out inside its parent's rectangle by anchors (fractions
/// of the parent), a pivot (fraction of its own size), an anchored position and a size delta, in canvas units with
/// y up. Its local scale scales it about its pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot as a fraction of this rectangle's size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span, in canvas units (the size itself when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Size of the rectangle before scaling, inside a parent of size <paramref name="parentSize"/>.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    /// <summary>The rectangle in canvas units (after the scales of this object and its ancestors).</summary>
    public CanvasRect WorldRect
    {
        get
        {
            Layout(out var pivotPoint, out var scale, out var size);
            var scaled = size * scale;
            return new CanvasRect(pivotPoint - Pivot * scaled, scaled);
        }
    }

    /// <summary>The size before scaling, in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Layout(out _, out _, out var size);
            return size;
        }
    }

    private void Layout(out Vector2 pivotPoint, out Vector2 scale, out Vector2 size)
    {
        var own = new Vector2(LocalScale.X, LocalScale.Y);
        if (Parent is RectTransform parent)
        {
            parent.Layout(out var parentPivot, out var parentScale, out var parentSize);
            size = SizeIn(parentSize);
            // Anchor reference point relative to the parent's pivot, in the parent's unscaled units.
            var anchorRef = Vector2.Lerp(AnchorMin, AnchorMax, Pivot) * parentSize - parent.Pivot * parentSize;
            pivotPoint = parentPivot + (anchorRef + AnchoredPosition) * parentScale;
            scale = parentScale * own;
        }
        else
        {
            // A root rectangle is the canvas itself: its size delta is the canvas size, its origin the lower-left
            // corner, moved by its anchored position.
            size = SizeDelta;
            pivotPoint = Pivot * size + AnchoredPosition;
            scale = own;
        }
    }
}
