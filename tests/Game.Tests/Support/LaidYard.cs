using Shunter.Content.Levels;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Pooling;

namespace Shunter.Game.Tests.Support;

/// <summary>
/// Small yards for tests, written in the puzzle's notation ("*3:RRB 2:B 2:") and built as the level builder builds
/// a shipped level: laid out, written as level data, and assembled from the game's art by the real level assembler.
/// </summary>
public static class LaidYard
{
    /// <summary>
    /// The level template called <paramref name="name"/> of <paramref name="yard"/> at zero-based <paramref name="place"/>
    /// in the sequence (which seeds its scenery); needs a current world, where the layout builds its splines.
    /// </summary>
    public static Prefab Build(Shunter.Puzzle.Yard yard, LayoutOptions? options = null, int place = 0, string name = "Yard") =>
        LevelPrefab.Create(name, YardLayout.Lay(yard, place, options ?? new LayoutOptions()), GameScenes.Content);

    /// <summary>The level template of the yard written as <paramref name="notation"/>.</summary>
    public static Prefab Build(string notation, LayoutOptions? options = null, int place = 0, string name = "Yard") =>
        Build(Shunter.Puzzle.Yard.Parse(notation), options, place, name);
}
