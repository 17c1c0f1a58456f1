namespace Shunter.Engine.Services;

/// <summary>A rectangle on the screen with its origin at the screen's bottom-left corner, in pixels (or, where said, in fractions of the screen).</summary>
/// <param name="X">Left edge, from the screen's left.</param>
/// <param name="Y">Bottom edge, from the screen's bottom.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);
