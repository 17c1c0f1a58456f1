using Raylib_cs;

namespace Shunter.Desktop.Window;

/// <summary>
/// Opens the window as it was last time and remembers it for the next: the size and place it last had while it was
/// a window (its screen and where on it), and whether it covered the display when the game ended. Without a file it
/// remembers nothing; without remembered settings (a first start, or a file that could not be used) the window gets
/// a size that suits its screen, in the middle of it.
/// </summary>
internal sealed class WindowMemory
{
    private readonly string? _path;
    private readonly Action<string> _log;
    private readonly WindowSettings? _remembered;
    private readonly (int Width, int Height)? _askedSize;
    private WindowSettings? _last;

    /// <summary>Reads what <paramref name="path"/> remembers; <paramref name="askedSize"/> overrides the remembered size.</summary>
    public WindowMemory(string? path, (int Width, int Height)? askedSize, Action<string> log)
    {
        _path = path;
        _log = log;
        _askedSize = askedSize;
        _remembered = path == null ? null : WindowSettings.Read(path, log);
        _last = _remembered;
    }

    /// <summary>Whether the window covered the display when the game last ended.</summary>
    public bool RememberedFullScreen => _remembered?.FullScreen == true;

    /// <summary>The size to open the window at, before its screen is known.</summary>
    public (int Width, int Height) OpeningSize =>
        _askedSize ?? (_remembered is { } r ? (r.Width, r.Height) : (WindowPlacement.PortraitWidth, WindowPlacement.PortraitHeight));

    /// <summary>Puts the open window where it was, or sizes a first window for its screen.</summary>
    public void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        if (_askedSize is var (askedWidth, askedHeight))
        {
            Note(askedWidth, askedHeight, monitor, Raylib.GetWindowPosition());
            return;
        }
        if (_remembered is { } r && r.Monitor < Raylib.GetMonitorCount()
            && WindowPlacement.Fits(r, Raylib.GetMonitorWidth(r.Monitor), Raylib.GetMonitorHeight(r.Monitor)))
        {
            var origin = Raylib.GetMonitorPosition(r.Monitor);
            Raylib.SetWindowPosition((int)origin.X + r.X, (int)origin.Y + r.Y);
            return;
        }
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        // A headless display may report no screen at all; the window keeps its opening size.
        if (screenWidth <= 0 || screenHeight <= 0) return;
        var (width, height) = _remembered is { } kept && kept.Width <= screenWidth && kept.Height <= screenHeight
            ? (kept.Width, kept.Height)
            : WindowPlacement.FirstSize(screenWidth, screenHeight, DisplayScale());
        Raylib.SetWindowSize(width, height);
        var at = Raylib.GetMonitorPosition(monitor);
        var place = at + new System.Numerics.Vector2((screenWidth - width) / 2, (screenHeight - height) / 2);
        Raylib.SetWindowPosition((int)place.X, (int)place.Y);
        // Kept as placed, in case the game ends before the window manager has moved it.
        Note(width, height, monitor, place);
    }

    private void Note(int width, int height, int monitor, System.Numerics.Vector2 place)
    {
        var relative = place - Raylib.GetMonitorPosition(monitor);
        _last = new WindowSettings(Math.Clamp(width, WindowSettings.MinSide, WindowSettings.MaxSide), Math.Clamp(height, WindowSettings.MinSide, WindowSettings.MaxSide),
            Math.Clamp(monitor, 0, 63), (int)relative.X, (int)relative.Y, false);
    }

    // How many pixels the display gives a point of text (2 on a display set to 192 dots an inch); the game draws at
    // the display's own resolution, so the window is made that much bigger and its interface, laid out on the
    // window's size, keeps its size on the glass.
    private static float DisplayScale()
    {
        var scale = Raylib.GetWindowScaleDPI();
        var s = MathF.Max(scale.X, scale.Y);
        return float.IsFinite(s) ? Math.Clamp(s, 1f, 4f) : 1f;
    }

    /// <summary>Notes the window's size and place while it is an ordinary window on the screen.</summary>
    public void Track(bool fullScreen)
    {
        if (_path == null || fullScreen || Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width < WindowSettings.MinSide || height < WindowSettings.MinSide || width > WindowSettings.MaxSide || height > WindowSettings.MaxSide) return;
        var monitor = Raylib.GetCurrentMonitor();
        var place = Raylib.GetWindowPosition();
        var relative = place - Raylib.GetMonitorPosition(monitor);
        var last = _last;
        if (last != null && last.Width == width && last.Height == height && last.Monitor == monitor && last.X == (int)relative.X && last.Y == (int)relative.Y) return;
        Note(width, height, monitor, place);
    }

    /// <summary>Keeps the window as it was last seen, and whether it now covers the display.</summary>
    public void Save(bool fullScreen)
    {
        if (_path == null || _last == null) return;
        (_last with { FullScreen = fullScreen }).Write(_path, _log);
    }

}
