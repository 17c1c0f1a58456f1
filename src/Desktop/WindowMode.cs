using Raylib_cs;
using Shunter.Engine.Core;

namespace Shunter.Desktop;

/// <summary>
/// Follows the game's wish for full screen: a borderless window covering the whole display, which leaves the video
/// mode alone and switches instantly; leaving it restores the window as it was.
/// </summary>
internal sealed class WindowMode
{
    private bool _fullScreen;

    /// <summary>Switches the window over when <paramref name="screen"/> asks for the other mode.</summary>
    public void Follow(ScreenInfo screen)
    {
        if (screen.FullScreen == _fullScreen) return;
        _fullScreen = screen.FullScreen;
        Raylib.ToggleBorderlessWindowed();
    }
}
