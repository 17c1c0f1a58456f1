using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>The short exclamation-mark animation over a passenger whose wagon is selected.</summary>
public sealed class Exclamation : Component
{
}
