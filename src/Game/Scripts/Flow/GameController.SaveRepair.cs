namespace _PROJECT.Scripts;

/// <summary>Creates the save file's missing keys and mends the ones a damaged or hand-edited file holds.</summary>
public sealed partial class GameController
{
    /// <summary>The highest level number the counter reaches (see <see cref="SaveSchema.HighestLevel"/>).</summary>
    public const int HighestLevel = SaveSchema.HighestLevel;

    /// <summary>Applies the save file's schema; one log line names what was mended.</summary>
    private void CreateOrRepairKeys()
    {
        var firstLevel = resetMode == DataResetMode.AllButLevel ? debugLevel - 1 : 0;
        var mended = SaveSchema.Apply(_save, SaveSchema.Keys(firstLevel, gameHasMusic, _haptics.IsSupported));
        if (mended.Count > 0) World.Log($"The save file held unusable values; mended {string.Join(", ", mended)}.");
    }
}
