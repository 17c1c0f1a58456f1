namespace Shunter.Desktop.Window;

/// <summary>Where the window opens: as it was last time when that still fits a screen, else a size that suits the screen.</summary>
public static class WindowPlacement
{
    /// <summary>The portrait window the game is laid out for.</summary>
    public const int PortraitWidth = 540;

    /// <summary>The portrait window's height.</summary>
    public const int PortraitHeight = 960;

    /// <summary>
    /// The size of a first window on a screen of <paramref name="screenWidth"/> by <paramref name="screenHeight"/>
    /// pixels: upright where the screen leaves room for it under its panels and the window's title bar, otherwise a
    /// wide 16:9 window that does. On a display that scales (<paramref name="displayScale"/> pixels to a point) the
    /// window is as large on the glass as on a plain display, in that many times the pixels.
    /// </summary>
    public static (int Width, int Height) FirstSize(int screenWidth, int screenHeight, float displayScale = 1f)
    {
        var scale = Math.Max(1f, displayScale);
        var (usableWidth, usableHeight) = WorkArea((int)(screenWidth / scale), (int)(screenHeight / scale));
        int width, height;
        if (usableHeight >= PortraitHeight && usableWidth >= PortraitWidth) (width, height) = (PortraitWidth, PortraitHeight);
        else
        {
            width = Math.Min(1280, usableWidth);
            height = width * 9 / 16;
            if (height > usableHeight) (width, height) = (usableHeight * 16 / 9, usableHeight);
        }
        return (Math.Clamp((int)(width * scale), WindowSettings.MinSide, screenWidth), Math.Clamp((int)(height * scale), WindowSettings.MinSide, screenHeight));
    }

    /// <summary>
    /// Whether a window of the remembered size and place lies on a screen of <paramref name="screenWidth"/> by
    /// <paramref name="screenHeight"/> pixels: its top edge on the screen (so its title bar can be grabbed) and at
    /// least a quarter of its width across it, and it is not larger than the screen.
    /// </summary>
    public static bool Fits(WindowSettings settings, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Width <= screenWidth && settings.Height <= screenHeight
            && settings.Y >= 0 && settings.Y < screenHeight - 32
            && settings.X > -settings.Width * 3 / 4 && settings.X < screenWidth - settings.Width / 4;
    }

    // The screen less the room that panels and the title bar usually take.
    private static (int Width, int Height) WorkArea(int screenWidth, int screenHeight) =>
        (screenWidth - Math.Max(16, screenWidth / 50), screenHeight - Math.Max(72, screenHeight / 12));
}
