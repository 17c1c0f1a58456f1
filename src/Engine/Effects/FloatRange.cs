namespace Shunter.Engine.Effects;

/// <summary>A range of values from <see cref="Min"/> to <see cref="Max"/>, both included; each particle draws its own.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);
}
