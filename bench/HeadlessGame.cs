using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;

namespace Shunter.Bench;

/// <summary>The game as it ships in a headless host, for benchmarks that play one level.</summary>
internal static class HeadlessGame
{
    /// <summary>Starts the game with its save file in <paramref name="folder"/>, at level <paramref name="levelNumber"/> (from 1), and lets it settle for three seconds.</summary>
    public static HeadlessHost StartAtLevel(string folder, int levelNumber)
    {
        var content = new ContentLibrary();
        var host = new HeadlessHost(world =>
        {
            GameServices.Save = new SaveStore(Path.Combine(folder, SaveStore.DefaultFileName));
            GameServices.ResetMode = Constants.DataResetMode.AllButLevel;
            GameServices.DebugLevel = levelNumber;
            GameScene.Start(world, content);
        });
        host.Step(3);
        return host;
    }
}
