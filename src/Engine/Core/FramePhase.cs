namespace Shunter.Engine.Core;

/// <summary>
/// The points in a frame at which engine systems run, in frame order. Components' own callbacks sit between them:
/// input and taps; component starts; fixed physics steps; <c>Update</c>; scheduled steps; tweens; spline followers;
/// animators, particles and audio; <c>LateUpdate</c>; end-of-frame destruction and scene loads.
/// </summary>
public enum FramePhase
{
    /// <summary>Once per fixed physics step, with the fixed step length.</summary>
    Fixed,
    /// <summary>Scheduled steps that fall due.</summary>
    Scheduled,
    /// <summary>Running tweens.</summary>
    Tweens,
    /// <summary>Spline followers.</summary>
    Followers,
    /// <summary>Animators, particle systems and audio sources.</summary>
    Animation,
}
