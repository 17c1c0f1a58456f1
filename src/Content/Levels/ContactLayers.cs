using Shunter.Engine.Physics;

namespace Shunter.Content.Levels;

/// <summary>
/// What each collider of a level is for the trigger pass, and what it wants to meet: only pairs the game acts on are
/// ever tested. A wagon stops at a stopper or at the last wagon of its new rail; a locomotive smashes stones and stops
/// at its train's first wagon. Everything else (track pieces, the ground, tap areas, stones, dynamite, passengers)
/// wants nothing and is met only by those.
/// </summary>
public static class ContactLayers
{
    /// <summary>A wagon's trigger.</summary>
    public const int Wagon = 1;

    /// <summary>A rail's stopper.</summary>
    public const int Stopper = 2;

    /// <summary>A track piece.</summary>
    public const int Track = 3;

    /// <summary>The ground.</summary>
    public const int Ground = 4;

    /// <summary>A rail's tap area and the area that drops the selection.</summary>
    public const int TapArea = 5;

    /// <summary>A stone.</summary>
    public const int Stone = 6;

    /// <summary>A locomotive's trigger.</summary>
    public const int Locomotive = 7;

    /// <summary>A stick of dynamite.</summary>
    public const int Dynamite = 8;

    /// <summary>A passenger's body parts.</summary>
    public const int Passenger = 9;

    /// <summary>Puts <paramref name="collider"/> on <paramref name="layer"/>, meeting <paramref name="meets"/> and no other layer.</summary>
    public static T On<T>(this T collider, int layer, params ReadOnlySpan<int> meets) where T : Collider
    {
        collider.Layer = layer;
        collider.MeetsLayers = Collider.Mask(meets);
        return collider;
    }
}
