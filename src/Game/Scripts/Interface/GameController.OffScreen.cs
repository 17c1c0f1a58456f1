using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Tweening;
using Shunter.Engine.UI;

namespace _PROJECT.Scripts;

/// <summary>
/// Where the end-of-level button waits beside the screen. The canvas scales by the screen's smaller side, so a
/// landscape window shows far more than the portrait canvas's 1080 units across: the resting place is worked out
/// from the canvas's real width (never nearer than x = ±1200), and a button resting there moves out with the edge
/// when the window is made wider.
/// </summary>
public sealed partial class GameController
{
    private const float OverButtonPortraitOffX = 1200f;
    // The button's largest scale, reached in its punch.
    private const float OverButtonLargestScale = 1.45f;

    private Canvas? _canvas;
    private int _placedForWidth;
    private int _placedForHeight;

    /// <summary>How far from the middle of its panel the end-of-level button rests out of sight on the screen as it is now.</summary>
    public float OverButtonOffScreenX()
    {
        _canvas ??= overButton.GameObject.GetComponentInParent<Canvas>();
        if (_canvas == null || overButton.Parent is not RectTransform panel) return OverButtonPortraitOffX;
        _canvas.FitTo(World.Screen);
        var width = _canvas.GameObject.RectTransform.SizeDelta.X;
        var panelRect = panel.WorldRect;
        var middle = panelRect.Min.X + panelRect.Size.X / 2;
        var toFarEdge = MathF.Max(middle, width - middle);
        var halfButton = overButton.SizeDelta.X * OverButtonLargestScale / 2;
        return MathF.Max(OverButtonPortraitOffX, toFarEdge + halfButton);
    }

    /// <summary>The resting place beside the screen on the side of <paramref name="side"/> (negative: left).</summary>
    public float OverButtonOffScreenX(float side) => side < 0f ? -OverButtonOffScreenX() : OverButtonOffScreenX();

    protected override void LateUpdate()
    {
        var screen = World.Screen;
        if (screen.Width == _placedForWidth && screen.Height == _placedForHeight) return;
        // A button on its way keeps going; it is placed once it rests.
        if (overButton == null || Tweens.IsTweening(overButton)) return;
        _placedForWidth = screen.Width;
        _placedForHeight = screen.Height;
        var x = overButton.AnchoredPosition.X;
        if (MathF.Abs(x) >= OverButtonPortraitOffX) overButton.AnchoredPosition = new Vector2(OverButtonOffScreenX(x), overButton.AnchoredPosition.Y);
    }
}
