namespace Shunter.Engine.Animation;

/// <summary>A point in a clip at which the animator calls the parameterless method <see cref="MethodName"/> on the components of its object.</summary>
public readonly record struct AnimationEvent(float TimeSeconds, string MethodName);
