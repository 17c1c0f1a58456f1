using Shunter.Content.Levels.Format;
using Shunter.Content.Models;
using Shunter.Engine.Pooling;

namespace Shunter.Content.Levels;

/// <summary>Makes the template the game creates a level from: each copy is a fresh, finished, inactive hierarchy.</summary>
public static class LevelPrefab
{
    /// <summary>A template called <paramref name="name"/> that builds <paramref name="level"/> from the art of <paramref name="content"/>.</summary>
    public static Prefab Create(string name, LevelData level, ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(content);
        var kit = LevelKit.For(content);
        var hillBox = level.Scenery.Hill.Box;
        // The hill is the one model shaped for its level; every copy of the level shares it.
        var hill = HillModel.Hill(hillBox.Size.X, hillBox.Size.Z, hillBox.Size.Y, level.Scenery.Hill.Seed);
        return new Prefab(name, root => LevelAssembler.Fill(root, level, kit, hill));
    }
}
