using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>Draws a coloured outline around the renderers of its object and its children while enabled.</summary>
public sealed class Outline : Component
{
    /// <summary>The outline's colour; its alpha fades the outline.</summary>
    public Color OutlineColor { get; set; } = new(1, 1, 1);

    /// <summary>Width of the outline in pixels at the reference resolution.</summary>
    public float OutlineWidth { get; set; } = 9f;

    /// <summary>
    /// Colour of a thin rim around the outline, so a light outline still reads on light ground (and a dark one on
    /// dark ground); its alpha is multiplied by the outline's.
    /// </summary>
    public Color RimColor { get; set; } = new(0.14f, 0.12f, 0.24f, 0.9f);

    /// <summary>Width of the rim in pixels at the reference resolution; 0 for none.</summary>
    public float RimWidth { get; set; } = 4f;
}
