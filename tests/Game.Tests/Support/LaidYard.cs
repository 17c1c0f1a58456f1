using System.Numerics;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Pooling;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Support;

/// <summary>
/// Small yards for tests, written in the puzzle's notation ("*3:RRB 2:B 2:") and built as the level builder builds
/// a shipped level: laid out, written as level data, and assembled from the game's art by the real level assembler.
/// A test that needs what the layout never makes (a rail facing another way, wagons leaving backwards) edits the
/// level data between the layout and the assembler, as a designer edits a level file.
/// </summary>
public static class LaidYard
{
    /// <summary>
    /// The level template called <paramref name="name"/> of <paramref name="yard"/> at zero-based <paramref name="place"/>
    /// in the sequence (which seeds its scenery), with <paramref name="edit"/> applied to its level data; needs a
    /// current world, where the layout builds its splines.
    /// </summary>
    public static Prefab Build(Shunter.Puzzle.Yard yard, LayoutOptions? options = null, int place = 0, string name = "Yard", Func<LevelData, LevelData>? edit = null)
    {
        var level = YardLayout.Lay(yard, place, options ?? new LayoutOptions());
        return LevelPrefab.Create(name, edit == null ? level : edit(level), GameScenes.Content);
    }

    /// <summary>The level template of the yard written as <paramref name="notation"/>.</summary>
    public static Prefab Build(string notation, LayoutOptions? options = null, int place = 0, string name = "Yard", Func<LevelData, LevelData>? edit = null) =>
        Build(Shunter.Puzzle.Yard.Parse(notation), options, place, name, edit);

    /// <summary>An edit of the level data that changes rail <paramref name="index"/> alone.</summary>
    public static Func<LevelData, LevelData> Rail(int index, Func<RailData, RailData> change) =>
        level => level with { Rails = [.. level.Rails.Select((rail, i) => i == index ? change(rail) : rail)] };

    /// <summary>
    /// An edit that turns rail <paramref name="index"/> to face <paramref name="facing"/>. A rail facing left or right
    /// keeps its track but has its slots laid across, beyond its far end and out of the other wagons' way, with slot 0
    /// (the far end) on the right: the game orders its wagons along x, so its wagon order stays the laid rail's.
    /// </summary>
    public static Func<LevelData, LevelData> Facing(int index, FacingDirection facing) => Rail(index, rail =>
    {
        if (facing is FacingDirection.Front or FacingDirection.Back) return rail with { FacingDirection = facing };
        var far = rail.Slots[0] + new Vector3(0f, 0f, 2 * YardMetrics.SlotSpacing);
        return rail with
        {
            FacingDirection = facing,
            Slots = [.. rail.Slots.Select((_, s) => far - new Vector3(s * YardMetrics.SlotSpacing, 0f, 0f))],
        };
    });

    /// <summary>An edit after which the wagons of rail <paramref name="index"/> leave backwards, so its far end is its first wagon.</summary>
    public static Func<LevelData, LevelData> Backward(int index) => Rail(index, rail => rail with { FollowerDirection = FollowerDirection.Backward });
}
