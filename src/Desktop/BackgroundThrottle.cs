namespace Shunter.Desktop;

/// <summary>
/// Draws fewer frames while the window is in the background (unfocused or hidden): the world still runs every
/// frame, so game time goes on as it did, but only a few frames a second reach the screen, since drawing is what
/// costs. The first frame in the foreground is drawn at once.
/// </summary>
internal sealed class BackgroundThrottle
{
    private readonly double _secondsBetweenDraws;
    private double _lastDraw = double.NegativeInfinity;

    /// <summary>Draws <paramref name="framesPerSecond"/> frames a second in the background; null draws every frame.</summary>
    public BackgroundThrottle(int? framesPerSecond) =>
        _secondsBetweenDraws = framesPerSecond is int rate and > 0 ? 1.0 / rate : 0.0;

    /// <summary>Whether the frame at <paramref name="nowSeconds"/> is drawn; true tells the throttle it was.</summary>
    public bool ShouldDraw(bool background, double nowSeconds)
    {
        // A little early counts: frames come at the frame rate's beat, not exactly on the interval.
        if (background && nowSeconds - _lastDraw < _secondsBetweenDraws * 0.9) return false;
        _lastDraw = nowSeconds;
        return true;
    }
}
