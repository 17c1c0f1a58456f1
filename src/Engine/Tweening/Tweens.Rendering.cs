using Shunter.Engine.Rendering;

namespace Shunter.Engine.Tweening;

public static partial class Tweens
{
    private static readonly Func<object, Color> GetMaterialColor = static o => ((Material)o).Color;
    private static readonly Action<object, Color> SetMaterialColor = static (o, v) => ((Material)o).Color = v;
    private static readonly Func<object, float> GetMaterialAlpha = static o => ((Material)o).Color.A;
    private static readonly Action<object, float> SetMaterialAlpha = static (o, v) => { var m = (Material)o; m.Color = m.Color.WithAlpha(v); };
    private static readonly Func<object, Color> GetOutlineColor = static o => ((Outline)o).OutlineColor;
    private static readonly Action<object, Color> SetOutlineColor = static (o, v) => ((Outline)o).OutlineColor = v;
    private static readonly Func<object, float> GetOutlineAlpha = static o => ((Outline)o).OutlineColor.A;
    private static readonly Action<object, float> SetOutlineAlpha = static (o, v) => { var l = (Outline)o; l.OutlineColor = l.OutlineColor.WithAlpha(v); };
    private static readonly Func<object, float> GetFieldOfView = static o => ((Camera)o).FieldOfView;
    private static readonly Action<object, float> SetFieldOfView = static (o, v) => ((Camera)o).FieldOfView = v;

    /// <summary>Changes the material's colour, alpha included, to <paramref name="end"/> (runs in the current world).</summary>
    public static Tween TweenColor(this Material material, Color end, float durationSeconds) =>
        Value(material, material, GetMaterialColor, SetMaterialColor, TweenLerp.OfColor, Finite(end), durationSeconds);

    /// <summary>Fades the material's alpha to <paramref name="end"/> (runs in the current world).</summary>
    public static Tween TweenAlpha(this Material material, float end, float durationSeconds) =>
        Value(material, material, GetMaterialAlpha, SetMaterialAlpha, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>Changes the outline's colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween TweenColor(this Outline outline, Color end, float durationSeconds) =>
        Value(outline, outline, GetOutlineColor, SetOutlineColor, TweenLerp.OfColor, Finite(end), durationSeconds);

    /// <summary>Fades the outline's alpha to <paramref name="end"/>.</summary>
    public static Tween TweenAlpha(this Outline outline, float end, float durationSeconds) =>
        Value(outline, outline, GetOutlineAlpha, SetOutlineAlpha, TweenLerp.OfFloat, Finite(end), durationSeconds);

    /// <summary>Changes the camera's vertical field of view to <paramref name="endDegrees"/>.</summary>
    public static Tween TweenFieldOfView(this Camera camera, float endDegrees, float durationSeconds) =>
        Value(camera, camera, GetFieldOfView, SetFieldOfView, TweenLerp.OfFloat, Finite(endDegrees), durationSeconds);
}
