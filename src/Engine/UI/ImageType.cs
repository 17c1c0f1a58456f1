namespace Shunter.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Borders kept at their size, the middle stretched.</summary>
    Sliced,
    /// <summary>Shown from the left up to the fill amount.</summary>
    Filled,
}
