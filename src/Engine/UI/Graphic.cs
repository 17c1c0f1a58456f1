using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.UI;

/// <summary>Something the interface draws in its rectangle.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer press on it is taken by the interface (and so never reaches the 3D view).</summary>
    public bool RaycastTarget { get; set; } = true;
}
