namespace Shunter.Engine.Animation;

/// <summary>One state of an <see cref="AnimatorController"/>: a clip played at a speed, looping or once, then possibly on to a next state.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed, bool loop, string? nextStateName)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        Loop = loop;
        NextStateName = nextStateName;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int NameHash { get; }

    /// <summary>The clip played; none makes a state of no length.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The state's own speed factor, times the animator's.</summary>
    public float Speed { get; }

    /// <summary>Whether the clip repeats; a clip that does not ends in its last pose or goes on to <see cref="NextStateName"/>.</summary>
    public bool Loop { get; }

    /// <summary>The state entered when a clip that does not loop ends; null stays in the last pose.</summary>
    public string? NextStateName { get; }

    /// <summary>Length of the clip in seconds (0 without one).</summary>
    public float LengthSeconds => Clip?.LengthSeconds ?? 0f;

    internal int NextIndex { get; set; } = -1;
}
