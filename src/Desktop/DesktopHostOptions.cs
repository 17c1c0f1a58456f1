namespace Shunter.Desktop;

/// <summary>How a <see cref="DesktopHost"/> opens its window and when it stops by itself.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Shunter";

    /// <summary>The window's width in pixels when it opens; with <see cref="Height"/> null, the size <see cref="WindowFile"/> remembers, or one that suits the screen.</summary>
    public int? Width { get; init; }

    /// <summary>The window's height in pixels when it opens; see <see cref="Width"/>.</summary>
    public int? Height { get; init; }

    /// <summary>The file that remembers the window's size, place and full-screen state between runs; null remembers nothing.</summary>
    public string? WindowFile { get; init; }

    /// <summary>Whether the game starts covering the display; null starts as <see cref="WindowFile"/> remembers (in a window when it remembers nothing).</summary>
    public bool? FullScreen { get; init; }

    /// <summary>Stops after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Asked after every frame: true stops the host as if its frames had run out.</summary>
    public Func<bool>? StopWhen { get; init; }

    /// <summary>Asked before every frame: true quits as closing the window does (a termination signal, say).</summary>
    public Func<bool>? QuitWhen { get; init; }

    /// <summary>Told once, when the first frame is on the screen (the splash, when there is one).</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>
    /// Shown the moment the window opens, over <see cref="SplashColor"/>, while the world is being built; null shows
    /// nothing until the world's first frame.
    /// </summary>
    public string? SplashTitle { get; init; } = "Shunter";

    /// <summary>The splash's background: the sky of a camera that was given no other.</summary>
    public Engine.Rendering.Color SplashColor { get; init; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>The window's icon in one or more sizes (square, RGBA), the desktop picking the size it shows; none by default.</summary>
    public IReadOnlyList<Engine.Rendering.Texture2D> Icons { get; init; } = [];

    /// <summary>Writes the last frame to this image file before stopping after <see cref="Frames"/> frames.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Opens the audio device; without it (or without a device) the game is silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// How many frames a second are drawn while the window is unfocused or hidden (the world runs every frame all the
    /// same); null draws every frame, for tests and benchmarks that need them all.
    /// </summary>
    public int? BackgroundFrameRate { get; init; } = 5;

    /// <summary>Sends raylib's own lines, all of them, to <see cref="Log"/>; otherwise raylib prints only its warnings itself.</summary>
    public bool Verbose { get; init; }

    /// <summary>Receives the host's log lines, and becomes the world's log.</summary>
    public Action<string> Log { get; init; } = Console.Error.WriteLine;
}
