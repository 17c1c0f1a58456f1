using Shunter.Engine.Rendering;

namespace Shunter.Engine.UI;

/// <summary>A sprite drawn in the object's rectangle, optionally filled only part of the way from the left.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; none draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>With <see cref="ImageType.Filled"/>, how much of the width shows, 0 to 1, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
