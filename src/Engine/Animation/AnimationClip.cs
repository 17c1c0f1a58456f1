using Shunter.Engine.Core;

namespace Shunter.Engine.Animation;

/// <summary>
/// A piece of animation: a length, a pose function that places the bones under the animated object for a time into
/// the clip, and events at points in the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    /// <summary>Creates a clip of <paramref name="lengthSeconds"/>; <paramref name="sample"/> poses the animated object's hierarchy for a time into the clip in seconds.</summary>
    public AnimationClip(string name, float lengthSeconds, Action<Transform, float>? sample = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(lengthSeconds) || lengthSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"Clip '{name}' needs a finite length of at least 0 seconds.");
        Name = name;
        LengthSeconds = lengthSeconds;
        Sample = sample;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float LengthSeconds { get; }

    /// <summary>Poses the animated object (its transform and the bones below it) for a time into the clip, in seconds.</summary>
    public Action<Transform, float>? Sample { get; }

    /// <summary>The clip's events in time order (events at the same time keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event that calls <paramref name="methodName"/> at <paramref name="timeSeconds"/> into the clip (0 to its length).</summary>
    public AnimationClip AddEvent(float timeSeconds, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!float.IsFinite(timeSeconds) || timeSeconds < 0 || timeSeconds > LengthSeconds)
            throw new ArgumentOutOfRangeException(nameof(timeSeconds), timeSeconds, $"Event '{methodName}' of clip '{Name}' must lie within the clip's {LengthSeconds} s.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].TimeSeconds > timeSeconds) index--;
        _events.Insert(index, new AnimationEvent(timeSeconds, methodName));
        return this;
    }

    /// <summary>Adds an event at the clip's end.</summary>
    public AnimationClip AddEventAtEnd(string methodName) => AddEvent(LengthSeconds, methodName);
}
