#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A scenery prop whose children are variants; shows one that belongs to the level's palette.</summary>
public sealed class EnvironmentProp : Component
{
    /// <summary>The palette this variant belongs to.</summary>
    public Palette palette;

    private bool _isParent;
}
