using Shunter.Engine.UI;

namespace Shunter.Engine.Tweening;

/// <summary>
/// Types a text into a label: at progress t the label shows the first t of the end text's characters, and the
/// whole text exactly at the end. Every shown text is made up front, so typing allocates nothing.
/// </summary>
internal sealed class TextTween : Tween
{
    private readonly Text _text;
    private readonly string[] _prefixes;

    public TextTween(Text text, string end, float durationSeconds) : base(text, durationSeconds)
    {
        _text = text;
        _prefixes = new string[end.Length + 1];
        for (var i = 0; i < end.Length; i++) _prefixes[i] = end[..i];
        _prefixes[end.Length] = end;
    }

    private protected override void Begin() { }

    private protected override void Apply(float t)
    {
        var last = _prefixes.Length - 1;
        var shown = t == 1f ? last : Math.Clamp((int)MathF.Floor(t * last), 0, last);
        _text.Value = _prefixes[shown];
    }
}
