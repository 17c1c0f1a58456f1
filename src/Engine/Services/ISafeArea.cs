namespace Shunter.Engine.Services;

/// <summary>The part of the screen that notches, rounded corners and system bars leave free.</summary>
public interface ISafeArea
{
    /// <summary>The current safe area in screen pixels; it may change from frame to frame (a resize or rotation).</summary>
    ScreenRect Area { get; }
}
