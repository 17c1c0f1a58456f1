#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A tap area on a collider: turns a tap into a tap on its rail, or into dropping the selection.</summary>
public sealed class TapDetection : Component
{
    /// <summary>The area drops the current selection instead of tapping a rail.</summary>
    public bool deselectButton;

    /// <summary>The area sits on a child below the rail; the rail is looked up from the parent upwards.</summary>
    public bool child;

    private SplineController? _splineController;
    private Level? _currentLevel;
}
