namespace _PROJECT.Scripts;

/// <summary>The tags the game looks for on a level's objects; the level builder puts them there.</summary>
public static class Tags
{
    /// <summary>A plain track piece, which bounces when its rail is tapped.</summary>
    public const string Rail = "Rail";

    /// <summary>A raised track piece.</summary>
    public const string RailUp = "RailUp";

    /// <summary>A track piece hidden until the level is won.</summary>
    public const string StartRails = "StartRails";

    /// <summary>What stops a wagon running in: a rail's stopper, and every wagon.</summary>
    public const string WagonStopper = "WagonStopper";

    /// <summary>Where a rail's passengers throw their dynamite.</summary>
    public const string DynamitePos = "DynamitePos";

    /// <summary>A stone.</summary>
    public const string Stone = "Stone";

    /// <summary>The ground exploded stones come to rest on.</summary>
    public const string Ground = "Ground";
}
