using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Engine.Tweening;

public static partial class Tweens
{
    private static readonly Func<object, Color> GetGraphicColor = static o => ((Graphic)o).Color;
    private static readonly Action<object, Color> SetGraphicColor = static (o, v) => ((Graphic)o).Color = v;
    private static readonly Func<object, float> GetGraphicAlpha = static o => ((Graphic)o).Color.A;
    private static readonly Action<object, float> SetGraphicAlpha = static (o, v) => { var g = (Graphic)o; g.Color = g.Color.WithAlpha(v); };
    private static readonly Func<object, float> GetFillAmount = static o => ((Image)o).FillAmount;
    private static readonly Action<object, float> SetFillAmount = static (o, v) => ((Image)o).FillAmount = v;
    private static readonly Func<object, Vector2> GetAnchored = static o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vector2> SetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> GetAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Action<object, float> SetAnchoredX = static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = r.AnchoredPosition with { X = v }; };
    private static readonly Func<object, float> GetAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    private static readonly Action<object, float> SetAnchoredY = static (o, v) => { var r = (RectTransform)o; r.AnchoredPosition = r.AnchoredPosition with { Y = v }; };

    /// <summary>Changes the graphic's colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float durationSeconds) =>
        Value(graphic, graphic, GetGraphicColor, SetGraphicColor, TweenLerp.OfColor, Finite(end), durationSeconds);

    /// <summary>Fades the graphic's alpha to <paramref name="end"/> (0 to 1), keeping its colour.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float durationSeconds) =>
        Value(graphic, graphic, GetGraphicAlpha, SetGraphicAlpha, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>Changes the image's fill amount to <paramref name="end"/> (0 to 1).</summary>
    public static Tween TweenFillAmount(this Image image, float end, float durationSeconds) =>
        Value(image, image, GetFillAmount, SetFillAmount, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>
    /// Types <paramref name="end"/> into the label over <paramref name="durationSeconds"/>: its characters appear one
    /// after another from the start of the tween (the old text goes at once), and the whole text shows exactly at the end.
    /// </summary>
    public static Tween TweenText(this Text text, string end, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(end);
        return Add(new TextTween(text, end, durationSeconds));
    }

    /// <summary>Moves the rectangle's anchored position to <paramref name="end"/>, in canvas units.</summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float durationSeconds) =>
        Value(rect, rect, GetAnchored, SetAnchored, TweenLerp.OfVector2, Finite(end), durationSeconds);

    /// <summary>Moves the anchored x to <paramref name="end"/>, in canvas units.</summary>
    public static Tween TweenAnchoredPositionX(this RectTransform rect, float end, float durationSeconds) =>
        Value(rect, rect, GetAnchoredX, SetAnchoredX, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>Moves the anchored y to <paramref name="end"/>, in canvas units.</summary>
    public static Tween TweenAnchoredPositionY(this RectTransform rect, float end, float durationSeconds) =>
        Value(rect, rect, GetAnchoredY, SetAnchoredY, TweenLerp.OfFloat, Finite(end), durationSeconds);
}
