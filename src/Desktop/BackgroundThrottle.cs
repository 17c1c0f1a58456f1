using System.Globalization;

namespace Shunter.Desktop;

/// <summary>
/// Draws fewer frames while the window is in the background (unfocused or hidden): the world still runs every
/// frame, so game time goes on as it did, but only a few frames a second reach the screen, since drawing is what
/// costs. The first frame in the foreground is drawn at once. Each time the window goes to the background or comes
/// back, how many frames ran and were drawn while it was the other way is told to a report, if there is one.
/// </summary>
internal sealed class BackgroundThrottle
{
    private readonly double _secondsBetweenDraws;
    private readonly Action<string>? _report;
    private double _lastDraw = double.NegativeInfinity;
    private bool _background;
    private int _ran;
    private int _drawn;

    /// <summary>Draws <paramref name="framesPerSecond"/> frames a second in the background; null draws every frame.</summary>
    public BackgroundThrottle(int? framesPerSecond, Action<string>? report = null)
    {
        _secondsBetweenDraws = framesPerSecond is int rate and > 0 ? 1.0 / rate : 0.0;
        _report = report;
    }

    /// <summary>
    /// Whether the frame at <paramref name="nowSeconds"/> is drawn (always when <paramref name="mustDraw"/>: the first
    /// frame, a screenshot); true tells the throttle it was.
    /// </summary>
    public bool ShouldDraw(bool background, bool mustDraw, double nowSeconds)
    {
        if (background != _background)
        {
            Report();
            (_background, _ran, _drawn) = (background, 0, 0);
        }
        _ran++;
        // A little early counts: frames come at the frame rate's beat, not exactly on the interval.
        if (background && !mustDraw && nowSeconds - _lastDraw < _secondsBetweenDraws * 0.9) return false;
        _lastDraw = nowSeconds;
        _drawn++;
        return true;
    }

    /// <summary>Tells the report how many frames ran and were drawn since the window last went to the background or came back.</summary>
    public void Report() => _report?.Invoke(string.Create(CultureInfo.InvariantCulture,
        $"Frames while the window was {(_background ? "in the background" : "in front")}: {_ran} ran, {_drawn} drawn."));
}
