using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>The symbols that tell the wagon colours apart by shape, for players who cannot tell the colours apart.</summary>
public sealed partial class GameController
{
    /// <summary>The notification's wagon icons with their colour's symbol, indexed by colour.</summary>
    public Sprite[] wagonSymbolIcons = [];

    // The wagons and locomotives of the level in play follow the switch at once.
    private void ShowSymbols()
    {
        if (CurrentLevel == null || CurrentLevel.GameObject.IsDestroyed) return;
        foreach (var wagon in CurrentLevel.Wagons) wagon.ShowSymbol(_symbolsOn);
        foreach (var rail in CurrentLevel.SplineControllers) rail.TrainEngine?.ShowSymbol(_symbolsOn);
    }

    // The icon the notification shows for a colour.
    private Sprite WagonIcon(TrainType type) =>
        (_symbolsOn && wagonSymbolIcons.Length > (int)type ? wagonSymbolIcons : wagonIcons)[(int)type];
}
