using Shunter.Engine.Core;

namespace Shunter.Engine.Splines;

/// <summary>
/// Carries its object along a <see cref="Spline"/> at <see cref="FollowSpeed"/> world units per second of scaled
/// time, once a frame in the followers' phase (after tweens). The object is placed on the curve and turned to face
/// along the spline's tangent towards increasing percent, whichever way it travels, so a follower running
/// <see cref="SplineDirection.Backward"/> backs up rather than turning round.
/// </summary>
/// <remarks>
/// The follower's percents are relative to its clip range: 0 is <see cref="ClipFrom"/>, 1 is <see cref="ClipTo"/> of
/// the spline (the same as the spline's own percents while the range is the whole spline). A disabled follower
/// neither moves nor places its object; enabled again, it carries on from the percent it holds.
/// </remarks>
public sealed partial class SplineFollower : Component
{
    private Spline? _spline;
    private double _percent;
    private double _clipFrom;
    private double _clipTo = 1.0;
    private float _followSpeed;
    // Bumped whenever the follower is put somewhere from outside, so a step whose event handler
    // re-placed it raises nothing more about the place it had reached.
    private int _placements;

    internal int SystemSlot = -1;

    /// <summary>The spline being followed, or null (the follower then stays put). Setting it keeps the percent held.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _placements++;
        }
    }

    /// <summary>World units per second of scaled time along the spline; 0 holds still, a negative speed runs against <see cref="Direction"/>.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentException($"Follow speed must be finite, not {value}.", nameof(FollowSpeed));
            _followSpeed = value;
        }
    }

    /// <summary>The way the follower runs.</summary>
    public SplineDirection Direction { get; set; }

    /// <summary>Whether the follower moves by itself each frame (on unless set); when off it only moves through <see cref="SetPercent"/>.</summary>
    public bool Follow { get; set; } = true;

    /// <summary>Where the follower is, as a percent of its clip range.</summary>
    public double Percent => _percent;

    /// <summary>Start of the clip range as a percent of the whole spline.</summary>
    public double ClipFrom => _clipFrom;

    /// <summary>End of the clip range as a percent of the whole spline.</summary>
    public double ClipTo => _clipTo;

    /// <summary>Restricts the follower to the part of the spline between two percents of the whole spline (each clamped to 0..1).</summary>
    public void SetClipRange(double fromPercent, double toPercent)
    {
        if (double.IsNaN(fromPercent)) throw new ArgumentException("Percent is NaN.", nameof(fromPercent));
        if (double.IsNaN(toPercent)) throw new ArgumentException("Percent is NaN.", nameof(toPercent));
        fromPercent = Math.Clamp(fromPercent, 0.0, 1.0);
        toPercent = Math.Clamp(toPercent, 0.0, 1.0);
        if (fromPercent > toPercent)
            throw new ArgumentException($"The clip range must not end ({toPercent}) before it starts ({fromPercent}).", nameof(toPercent));
        _clipFrom = fromPercent;
        _clipTo = toPercent;
        _placements++;
    }

    /// <summary>A percent of the whole spline as a percent of the clip range (clamped to the range).</summary>
    public double ClipPercent(double percent)
    {
        percent = CheckPercent(percent, nameof(percent));
        var width = _clipTo - _clipFrom;
        return width > 0.0 ? Math.Clamp((percent - _clipFrom) / width, 0.0, 1.0) : 0.0;
    }

    /// <summary>A percent of the clip range as a percent of the whole spline.</summary>
    public double UnclipPercent(double percent)
    {
        percent = CheckPercent(percent, nameof(percent));
        return _clipFrom + (_clipTo - _clipFrom) * percent;
    }

    /// <summary>
    /// The clip-range percent reached after running <paramref name="distance"/> world units from
    /// <paramref name="startPercent"/> (a clip-range percent) in <paramref name="direction"/>, stopping at the range's ends.
    /// </summary>
    public double Travel(double startPercent, double distance, SplineDirection direction)
    {
        startPercent = CheckPercent(startPercent, nameof(startPercent));
        var curve = RequireSpline().Curve;
        var reached = curve.Travel(UnclipPercent(startPercent), distance, direction);
        return ClipPercent(Math.Clamp(reached, _clipFrom, _clipTo));
    }

    /// <summary>
    /// Puts the follower at <paramref name="percent"/> of its clip range (clamped to 0..1) and, if it is enabled,
    /// places its object there, silently: no motion, junction, end or beginning event.
    /// </summary>
    public void SetPercent(double percent)
    {
        _percent = CheckPercent(percent, nameof(percent));
        _placements++;
        if (IsActiveAndEnabled) Place();
    }

    /// <summary>Rebuilds the followed spline now, so that percent arithmetic right after a change of spline or points uses the new curve.</summary>
    public void Rebuild() => _spline?.Curve.Rebuild();

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetOrAddSystem<FollowerSystem>(FramePhase.Followers).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.GetSystem<FollowerSystem>()?.Remove(this);

    private Spline RequireSpline() =>
        _spline ?? throw new InvalidOperationException($"The follower on '{Name}' has no spline.");

    private static double CheckPercent(double percent, string name)
    {
        if (double.IsNaN(percent)) throw new ArgumentException("Percent is NaN.", name);
        return Math.Clamp(percent, 0.0, 1.0);
    }
}
