namespace Shunter.Engine.Input;

/// <summary>
/// Turns a stick's position into d-pad presses: pushing it past most of the way presses that way once, holding it
/// there presses again after a pause and then at a steady rate, and it must come back near the middle before the
/// next push counts, so a stick resting slightly off centre presses nothing.
/// </summary>
public sealed class GamepadStick
{
    private const float PushedAt = 0.6f;
    private const float ReleasedAt = 0.3f;
    private const double FirstRepeatSeconds = 0.45;
    private const double RepeatSeconds = 0.16;

    private GamepadButton? _held;
    private double _nextRepeat;

    /// <summary>The press, if any, that the stick at (<paramref name="x"/>, <paramref name="y"/>) makes at <paramref name="nowSeconds"/>.</summary>
    /// <param name="x">Left -1 to right 1.</param>
    /// <param name="y">Up -1 to down 1.</param>
    /// <param name="nowSeconds">A steady clock.</param>
    public GamepadButton? Update(float x, float y, double nowSeconds)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) x = y = 0f;
        var (ax, ay) = (MathF.Abs(x), MathF.Abs(y));
        if (_held != null)
        {
            if (MathF.Max(ax, ay) < ReleasedAt) _held = null;
            else if (nowSeconds >= _nextRepeat && Way(x, y, ax, ay) == _held)
            {
                _nextRepeat = nowSeconds + RepeatSeconds;
                return _held;
            }
            return null;
        }
        if (MathF.Max(ax, ay) < PushedAt) return null;
        _held = Way(x, y, ax, ay);
        _nextRepeat = nowSeconds + FirstRepeatSeconds;
        return _held;
    }

    private static GamepadButton Way(float x, float y, float ax, float ay) =>
        ax >= ay ? (x < 0 ? GamepadButton.Left : GamepadButton.Right) : (y < 0 ? GamepadButton.Up : GamepadButton.Down);
}
