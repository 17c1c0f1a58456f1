namespace Shunter.Engine.Core;

/// <summary>The size of the screen (the window's drawing area) in pixels.</summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Whether the game asks for its window to cover the whole display; a windowed host follows it.</summary>
    public bool FullScreen { get; set; }
}
