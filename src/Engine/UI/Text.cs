using Shunter.Engine.Rendering;

namespace Shunter.Engine.UI;

/// <summary>A text label drawn in the object's rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>Creates a label that does not take presses.</summary>
    public Text() => RaycastTarget = false;

    private string _value = "";
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;

    /// <summary>The text shown. After <see cref="SetChars"/> it is made into a string when first read.</summary>
    public string Value
    {
        get
        {
            if (_fromChars)
            {
                _value = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return _value;
        }
        set
        {
            _value = value ?? "";
            _fromChars = false;
        }
    }

    /// <summary>The text shown, as characters: what the renderer draws, with no string made for it.</summary>
    public ReadOnlySpan<char> Chars => _fromChars ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

    /// <summary>
    /// Shows a copy of <paramref name="chars"/>. A label that changes often in play (a counter, say) is written this
    /// way, so no string is made for each change; the room for the characters grows only for a longer text.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 2 * _chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _fromChars = true;
    }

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
