using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>Draws a coloured outline around the renderers of its object and its children while enabled.</summary>
public sealed class Outline : Component
{
    /// <summary>The outline's colour; its alpha fades the outline.</summary>
    public Color OutlineColor { get; set; } = new(1, 1, 1);

    /// <summary>Width of the outline in pixels at the reference resolution.</summary>
    public float OutlineWidth { get; set; } = 6f;
}
