namespace Shunter.Engine.Effects;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="TimeSeconds"/> into each cycle of the system.</summary>
public readonly record struct ParticleBurst(float TimeSeconds, int Count);
