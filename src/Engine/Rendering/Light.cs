using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis, with the scene's ambient light.</summary>
public sealed class Light : Component
{
    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    /// <summary>Strength of the direct light.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Colour of the light that reaches every surface.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);
}
