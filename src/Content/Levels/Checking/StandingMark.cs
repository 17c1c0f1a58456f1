using Shunter.Engine.Core;
using Shunter.Engine.Splines;

namespace Shunter.Content.Levels.Checking;

/// <summary>Marks a probe's standing wagon with the spline it stands on.</summary>
internal sealed class StandingMark : Component
{
    public Spline? Spline;
}
