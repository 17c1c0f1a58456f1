using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.App.TestView;

/// <summary>
/// Keeps the test view's interface alive: the label names what the last press reached, the bar fills and
/// empties, and whenever the window changes size the screen points of the button and the first box are
/// written to standard output, for scripts that press them.
/// </summary>
internal sealed class TestViewStatus : Component
{
    private int _width;
    private int _height;

    /// <summary>The label that shows the last press.</summary>
    public Text Label { get; set; } = null!;

    /// <summary>The bar that fills over time.</summary>
    public Image Bar { get; set; } = null!;

    /// <summary>The button whose centre is reported.</summary>
    public RectTransform Button { get; set; } = null!;

    /// <summary>The canvas the button is on.</summary>
    public Canvas Canvas { get; set; } = null!;

    /// <summary>The box whose centre is reported.</summary>
    public Transform Box { get; set; } = null!;

    /// <inheritdoc />
    protected override void Update()
    {
        var pointer = World.Pointer;
        Label.Value = pointer.LastResult switch
        {
            PressResult.Button => "Last press: the button",
            PressResult.Interface => "Last press: the interface",
            PressResult.Collider => $"Last press: {pointer.LastPicked?.Name}",
            _ => pointer.LastPress == Vector2.Zero ? "Press the button or a box" : "Last press: nothing",
        };
        Bar.FillAmount = (float)(World.Clock.Time / 4.0 % 1.0);

        var screen = World.Screen;
        if (screen.Width == _width && screen.Height == _height) return;
        _width = screen.Width;
        _height = screen.Height;
        Canvas.FitTo(screen);
        var button = Canvas.CanvasToScreen(Button.WorldRect.Center, screen);
        var camera = Camera.MainOf(World)!;
        // A box is convex, so the ray through its centre's pixel meets it.
        var (box, _) = camera.WorldToScreenPoint(Box.Position, screen);
        Console.WriteLine($"layout: screen {screen.Width} {screen.Height}");
        Console.WriteLine($"layout: button {button.X:0} {button.Y:0}");
        Console.WriteLine($"layout: box {box.X:0} {box.Y:0} {Box.Name}");
    }
}
