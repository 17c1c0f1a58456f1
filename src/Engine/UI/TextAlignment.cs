namespace Shunter.Engine.UI;

/// <summary>Horizontal placement of a text in its rectangle (vertically it is centred).</summary>
public enum TextAlignment
{
    /// <summary>Against the left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Against the right edge.</summary>
    Right,
}
