using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>What sets one kind of wheel sparks apart: the locomotive's spray of spark pictures, or a wagon's plain specks.</summary>
public sealed record WheelSparksLook(
    float PitchDegrees,
    bool Textured,
    float? DurationSeconds,
    ParticleShape Shape,
    float Rate,
    FloatRange Speed,
    FloatRange Size,
    Color Color,
    Color EndColor,
    float Gravity,
    int MaxParticles)
{
    /// <summary>The locomotive's sparks, tilted back from its wheels.</summary>
    public static readonly WheelSparksLook Engine = new(-60f, true, null, ParticleShape.Cone(35f, 0.05f), 18f,
        new FloatRange(1f, 2.2f), new FloatRange(0.07f, 0.14f), Color.FromBytes(255, 220, 100), Color.FromBytes(255, 120, 30, 0), 0.6f, 24);

    /// <summary>A wagon's sparks, straight up from its wheels: 30 a second living at most 0.35 s, so room for 32 is plenty.</summary>
    public static readonly WheelSparksLook Wagon = new(0f, false, 0.5f, ParticleShape.Cone(40f, 0.1f), 30f,
        new FloatRange(1f, 2.5f), new FloatRange(0.05f, 0.1f), Color.FromBytes(255, 220, 120), Color.FromBytes(255, 140, 40, 0), 1f, 32);
}
