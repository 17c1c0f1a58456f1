#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A stick of dynamite thrown by a passenger at the end of a won level; blows up the stones it touched.</summary>
public sealed class Dynamite : Component
{
    private List<Stone> _stones = [];
}
