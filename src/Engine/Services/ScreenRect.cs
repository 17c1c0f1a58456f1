namespace Shunter.Engine.Services;

/// <summary>A rectangle in screen pixels with its origin at the bottom-left corner of the screen.</summary>
/// <param name="X">Left edge, pixels from the screen's left.</param>
/// <param name="Y">Bottom edge, pixels from the screen's bottom.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
