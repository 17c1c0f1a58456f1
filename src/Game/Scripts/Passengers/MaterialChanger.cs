#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Swaps a scenery renderer's material for the same-named material of the level's palette.</summary>
public sealed class MaterialChanger : Component
{
    private MeshRenderer _renderer = null!;
}
