using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Scene;
using Shunter.Engine.Core;

namespace Shunter.Game.Tests.Support;

/// <summary>Puts the game as it ships into a world: its art, its scene and its level files.</summary>
public static class GameScenes
{
    // Building the art takes a while; every world of the test run shares one library, as every world of the game does.
    private static readonly Lazy<ContentLibrary> Built = new(() => new ContentLibrary());

    // The shipped levels are read and made into templates once too; a template holds no world's state.
    private static readonly Lazy<LevelSet> Shipped = new(() => LevelCatalog.Read(Content, LevelCatalog.Shipped()));

    /// <summary>The art every world of the test run shares; it does not change once built.</summary>
    public static ContentLibrary Content => Built.Value;

    /// <summary>Registers the content, the scene and the shipped levels in <paramref name="world"/> and loads the scene, which starts the game.</summary>
    public static void Load(World world)
    {
        GameScene.Start(world, Content, Shipped.Value);
    }
}
