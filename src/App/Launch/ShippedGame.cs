using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Scene;
using Shunter.Engine.Core;

namespace Shunter.App.Launch;

/// <summary>The game as it ships: its art, its level files and its scene, started on the player's save file.</summary>
internal static class ShippedGame
{
    /// <summary>Builds the game into <paramref name="world"/>; loading the scene starts the first level.</summary>
    public static void Build(World world, LaunchContext launch)
    {
        GameServices.Reset();
        GameServices.Save = launch.Save;
        GameServices.ResetMode = launch.Options.ResetMode;
        GameServices.DebugLevel = launch.Options.DebugLevel;

        var content = new ContentLibrary();
        GameScene.Start(world, content);
    }
}
