using System.Numerics;

namespace Shunter.Content.Levels.Format;

/// <summary>Everything around the rails: ground, hill with tunnels, the lead track and the places for plants.</summary>
public sealed record SceneryData
{
    /// <summary>The ground the yard stands on; its top face is the ground level.</summary>
    public required BoxData Ground { get; init; }

    /// <summary>The hill the rails run into.</summary>
    public required HillData Hill { get; init; }

    /// <summary>Tunnel mouths in the hill's face, one per rail.</summary>
    public required IReadOnlyList<Vector3> Tunnels { get; init; }

    /// <summary>The shared lead track beyond the throat.</summary>
    public required IReadOnlyList<PieceData> Lead { get; init; }

    /// <summary>Places where a bush may grow.</summary>
    public required IReadOnlyList<Vector3> BushSlots { get; init; }

    /// <summary>Places for trees.</summary>
    public required IReadOnlyList<Vector3> TreeSlots { get; init; }

    /// <summary>Where the wind-blown leaves start.</summary>
    public required Vector3 Leaves { get; init; }
}
