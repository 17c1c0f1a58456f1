namespace Shunter.Engine.Effects;

/// <summary>Which space particles live in once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>The system's own space: particles move along with the system's object.</summary>
    Local,
    /// <summary>World space: particles stay where they were emitted when the system moves.</summary>
    World,
}
