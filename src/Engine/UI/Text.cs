using Shunter.Engine.Rendering;

namespace Shunter.Engine.UI;

/// <summary>A text label drawn in the object's rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates a label that does not take presses.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Shrinks the font so the text fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Colour of a rim drawn round the letters, so they read on any background; transparent for none. Its alpha follows the text's.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Width of the rim in canvas units.</summary>
    public float OutlineWidth { get; set; }
}
