namespace Shunter.Engine.Time;

/// <summary>
/// The game's clock. Time is kept in whole ticks (<see cref="TicksPerSecond"/>), so frames of 1/30 s add up
/// exactly: three of them make 0.1 s. Scaled time follows <see cref="TimeScale"/>; unscaled time does not.
/// </summary>
public sealed class GameClock
{
    /// <summary>Ticks in one second: 1/30 s, 1/60 s, 0.02 s and 0.1 s are all whole numbers of ticks.</summary>
    public const long TicksPerSecond = 30_000_000;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private long _fixedTicks = 600_000;
    private long _fixedAccumulator;

    /// <summary>Seconds as ticks, rounded to the nearest tick.</summary>
    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>Ticks as seconds.</summary>
    public static double ToSeconds(long ticks) => ticks / (double)TicksPerSecond;

    /// <summary>Multiplies the passing of scaled time; 0 stops it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            _timeScale = value;
        }
    }

    /// <summary>Length of one fixed physics step in seconds of scaled time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            _fixedDeltaTime = value;
            _fixedTicks = Math.Max(1, ToTicks(value));
        }
    }

    /// <summary>The frame rate the host aims for (frames per second).</summary>
    public int TargetFrameRate { get; set; } = 30;

    /// <summary>Scaled ticks since the world began.</summary>
    public long Ticks { get; private set; }

    /// <summary>Unscaled ticks since the world began.</summary>
    public long UnscaledTicks { get; private set; }

    /// <summary>Scaled ticks of the current frame.</summary>
    public long DeltaTicks { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time => ToSeconds(Ticks);

    /// <summary>Unscaled seconds since the world began.</summary>
    public double UnscaledTime => ToSeconds(UnscaledTicks);

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(long unscaledDeltaTicks)
    {
        if (unscaledDeltaTicks < 0) throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTicks), "A frame cannot go back in time.");
        DeltaTicks = _timeScale == 1f ? unscaledDeltaTicks : (long)Math.Round(unscaledDeltaTicks * (double)_timeScale);
        Ticks += DeltaTicks;
        UnscaledTicks += unscaledDeltaTicks;
        DeltaTime = (float)ToSeconds(DeltaTicks);
        UnscaledDeltaTime = (float)ToSeconds(unscaledDeltaTicks);
        _fixedAccumulator += DeltaTicks;
        FrameCount++;
    }

    /// <summary>How many fixed steps fall into this frame (at most <paramref name="max"/>; the rest is dropped, so a stall cannot snowball).</summary>
    internal int TakeFixedSteps(int max)
    {
        var steps = (int)Math.Min(max, _fixedAccumulator / _fixedTicks);
        _fixedAccumulator -= steps * _fixedTicks;
        if (_fixedAccumulator >= _fixedTicks) _fixedAccumulator %= _fixedTicks;
        return steps;
    }
}
