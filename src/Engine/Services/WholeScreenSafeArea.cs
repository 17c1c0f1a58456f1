namespace Shunter.Engine.Services;

/// <summary>The desktop's safe area: the whole window, whatever size it has right now.</summary>
public sealed class WholeScreenSafeArea : ISafeArea
{
    private readonly Func<(int Width, int Height)> _screenSizePixels;

    /// <summary>Creates the service over a query of the screen's current size in pixels.</summary>
    public WholeScreenSafeArea(Func<(int Width, int Height)> screenSizePixels)
    {
        ArgumentNullException.ThrowIfNull(screenSizePixels);
        _screenSizePixels = screenSizePixels;
    }

    /// <inheritdoc />
    public ScreenRect Area
    {
        get
        {
            var (width, height) = _screenSizePixels();
            return new ScreenRect(0, 0, width, height);
        }
    }
}
