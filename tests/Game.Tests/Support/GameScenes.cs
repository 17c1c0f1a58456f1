using Shunter.Content;
using Shunter.Content.Scene;
using Shunter.Engine.Core;

namespace Shunter.Game.Tests.Support;

/// <summary>Puts the game as it ships into a world: its art, its scene and its level files.</summary>
public static class GameScenes
{
    // Building the art takes a while; every world of the test run shares one library, as every world of the game does.
    private static readonly Lazy<ContentLibrary> Content = new(() => new ContentLibrary());

    /// <summary>Registers the content, the scene and the shipped levels in <paramref name="world"/> and loads the scene, which starts the game.</summary>
    public static void Load(World world)
    {
        var content = Content.Value;
        GameScene.Start(world, content);
    }
}
