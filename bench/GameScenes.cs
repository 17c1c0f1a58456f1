using System.Globalization;
using System.Text;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Layout;
using Shunter.Content.Scene;
using Shunter.Engine.Hosting;
using Shunter.Engine.Persistence;

namespace Shunter.Bench;

/// <summary>
/// The game's own scenes in a headless host, for a window to draw: a shipped level standing, the same level won, a
/// crash in the throat, and large yards laid out as the level builder lays a shipped level. Each host is seeded, so the
/// same frame of a scene looks the same in every run.
/// </summary>
internal static class GameScenes
{
    private static readonly Lazy<ContentLibrary> Library = new(() => new ContentLibrary());

    /// <summary>The game's art, built once for every scene of the run.</summary>
    public static ContentLibrary Content => Library.Value;

    /// <summary>Shipped level <paramref name="levelNumber"/> (from 1), stepped until it takes taps.</summary>
    public static HeadlessHost Level(string folder, int levelNumber, int width, int height)
    {
        var host = Start(folder, width, height, levelNumber, world => GameScene.Start(world, Content));
        StepUntilPlayable(host);
        return host;
    }

    /// <summary>
    /// A yard of <paramref name="rails"/> rails of <paramref name="wagonsPerRail"/> wagons each (one slot spare), laid
    /// out and assembled as a shipped level is, played as the game's only level.
    /// </summary>
    public static HeadlessHost LargeYard(string folder, int rails, int wagonsPerRail, int width, int height) =>
        SpreadYard(folder, rails, rails * wagonsPerRail, width, height);

    /// <summary>
    /// A yard of <paramref name="wagons"/> wagons spread as evenly as they go over <paramref name="rails"/> rails, the
    /// first rails taking one more where they do not divide; every rail has one slot more than the fullest holds.
    /// </summary>
    public static HeadlessHost SpreadYard(string folder, int rails, int wagons, int width, int height)
    {
        var letters = "RYBG";
        var slots = (wagons + rails - 1) / rails + 1;
        var notation = new StringBuilder();
        for (var k = 0; k < rails; k++)
        {
            // One engine rail in four, as a large shipped level has them.
            notation.Append(k % 4 == 0 ? "*" : "").Append(slots.ToString(CultureInfo.InvariantCulture)).Append(':');
            var here = wagons / rails + (k < wagons % rails ? 1 : 0);
            for (var w = 0; w < here; w++) notation.Append(letters[(k + w) % letters.Length]);
            notation.Append(' ');
        }
        var host = Start(folder, width, height, 1, world =>
        {
            GameScene.Register(world, Content);
            var data = YardLayout.Lay(Puzzle.Yard.Parse(notation.ToString()), 10, new LayoutOptions { Trees = 12, Bushes = 24 });
            var template = LevelPrefab.Create("Level0", data, Content);
            // The level comes back after a win or a restart; three copies keep the game's replay draw in range.
            for (var i = 0; i < 3; i++) world.Resources.Register(LevelCatalog.ResourcePath(i), template);
            world.LoadScene(GameScene.Name);
        });
        StepUntilPlayable(host);
        return host;
    }

    /// <summary>Wins the current level: every engine rail sorted at once.</summary>
    public static void Win() => GameController.Instance.UpdateSortPercentage(1f);

    /// <summary>Sends the entry wagons of rails 1 and 2 past each other in the throat, half a second apart, until they crash.</summary>
    public static void Crash(HeadlessHost host)
    {
        var level = GameController.Instance.CurrentLevel;
        var rails = level.SplineControllers;
        var a = rails[1].Wagons.MinBy(w => w.Transform.Position.Z)!;
        var b = rails[2].Wagons.MinBy(w => w.Transform.Position.Z)!;
        rails[2].MoveWagonHere(a, 0.12f);
        host.Step(0.5);
        rails[1].MoveWagonHere(b, 0.12f);
        for (var f = 0; f < 300 && !level.WagonsHaveCollided; f++) host.StepFrames(1);
        if (!level.WagonsHaveCollided) throw new InvalidOperationException("The two wagons did not crash.");
    }

    /// <summary>Taps rail <paramref name="from"/>, then rail <paramref name="to"/>, a frame apart, as a player moves a wagon.</summary>
    public static void Move(HeadlessHost host, int from, int to)
    {
        var rails = GameController.Instance.CurrentLevel.SplineControllers;
        rails[from].Tapped();
        host.StepFrames(1);
        rails[to].Tapped();
    }

    /// <summary>Restarts the current level and steps until it takes taps again.</summary>
    public static void Restart(HeadlessHost host)
    {
        GameController.Instance.RestartLevel();
        host.Step(1.0);
        StepUntilPlayable(host);
    }

    private static HeadlessHost Start(string folder, int width, int height, int levelNumber, Action<Shunter.Engine.Core.World> start)
    {
        var save = Path.Combine(folder, SaveStore.DefaultFileName);
        if (File.Exists(save)) File.Delete(save);
        var host = new HeadlessHost(world =>
        {
            world.Random.Seed(1);
            world.Screen.Width = width;
            world.Screen.Height = height;
            GameServices.Save = new SaveStore(save);
            GameServices.ResetMode = Constants.DataResetMode.AllButLevel;
            GameServices.DebugLevel = levelNumber;
            start(world);
        });
        host.Step(3);
        return host;
    }

    private static void StepUntilPlayable(HeadlessHost host)
    {
        for (var f = 0; f < 300 && GameController.Instance.CurrentLevel is not { CanTap: true }; f++) host.StepFrames(1);
        host.Step(0.5);
    }
}
