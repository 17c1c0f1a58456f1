namespace Shunter.Engine.Animation;

/// <summary>Where an animator is: its state, and how far through the clip as a fraction (whole loops before the point for looping states).</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float LengthSeconds, bool Loop)
{
    /// <summary>Whether the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
