using Shunter.Engine.Core;

namespace Shunter.Engine.Services;

/// <summary>
/// The desktop's safe area: the whole window, or a part of it given as fractions of the window's size measured
/// from its bottom-left corner, so that a notch or a system bar can be tried out. It follows the window's size.
/// </summary>
public sealed class WindowSafeArea : ISafeArea
{
    /// <summary>The whole window as fractions of it.</summary>
    public static readonly ScreenRect WholeWindow = new(0f, 0f, 1f, 1f);

    private readonly ScreenInfo _screen;

    /// <summary>Creates the service over <paramref name="screen"/>; <paramref name="fractions"/> is the whole window unless given.</summary>
    /// <exception cref="ArgumentException">The fractions do not describe a part of the window (see <see cref="CheckFractions"/>).</exception>
    public WindowSafeArea(ScreenInfo screen, ScreenRect? fractions = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        _screen = screen;
        Fractions = fractions ?? WholeWindow;
        if (CheckFractions(Fractions) is string problem) throw new ArgumentException(problem, nameof(fractions));
    }

    /// <summary>The safe part of the window, as fractions of its width and height from its bottom-left corner.</summary>
    public ScreenRect Fractions { get; }

    /// <inheritdoc />
    public ScreenRect Area => new(_screen.Width * Fractions.X, _screen.Height * Fractions.Y, _screen.Width * Fractions.Width, _screen.Height * Fractions.Height);

    /// <summary>Why <paramref name="fractions"/> is no part of a window, or null when it is one: every value finite,
    /// the corner at 0 or more, width and height above 0, and the far edges at 1 or less.</summary>
    public static string? CheckFractions(ScreenRect fractions)
    {
        var (x, y, width, height) = fractions;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(width) || !float.IsFinite(height)) return "every value must be a finite number";
        if (x < 0 || y < 0) return "the corner must lie inside the window (X and Y 0 or more)";
        if (width <= 0 || height <= 0) return "the width and height must be above 0";
        if (x + width > 1 || y + height > 1) return "the area must end inside the window (X + W and Y + H at most 1)";
        return null;
    }
}
