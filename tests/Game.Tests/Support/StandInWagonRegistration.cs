using _PROJECT.Scripts;
using Shunter.Engine.Core;

namespace Shunter.Game.Tests.Support;

/// <summary>Registers a test yard's wagon with its rail when the level is enabled, as a wagon standing there does at a level's start.</summary>
public sealed class StandInWagonRegistration : Component
{
    /// <summary>The rail the wagon stands on.</summary>
    public SplineController rail = null!;

    protected override void OnEnable() => rail.AddWagon(GetComponent<Wagon>()!, true);
}
