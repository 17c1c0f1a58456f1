/*
 * Checks how a rail keeps its wagons in order and turns them into a sorted share, and how it
 * handles selection, its locomotive and its bounce. Yards are written as text, one group per rail:
 * a star marks a locomotive, the number gives the slots and the letters are the wagons. PlayYard
 * puts such a yard into a running game, and the tests then call the rail's methods directly and
 * read the rail, the level and the percentage text.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;

// Not "...Level": a namespace of that name would hide the game's Level from every test namespace.
namespace Shunter.Game.Tests.Levels;

public sealed class RailShareTests
{
    private const TrainType R = TrainType.TrainRed;
    private const TrainType B = TrainType.TrainBlue;

    // Wagons are written from the far end, so a rail's wagon order is its letters backwards; on a rail whose wagons
    // leave backwards the game takes the first of them in wagon order, the last letter, for the far end.
    public static TheoryData<string, string, bool, float> Shares => new()
    {
        { "two of the three other blues behind the far end", "*4:BBBR 4:RB", false, 2f / 3f },
        { "every blue at the far end, other colours nearer the entry", "*4:BBGR 4:GR", false, 1f },
        { "far end first when wagons leave backwards", "*4:GRBB 4:GR", true, 1f },
        { "a lone far-end wagon", "*4:BBR 4:R", true, 0f },
        { "an empty rail", "*4: *4:RR", false, 0f },
        { "a single wagon", "*4:R *4:RR", false, 0f },
        { "a sorted rail without a locomotive", "4:RR *4:BB", false, 0f },
    };

    /// <summary>
    /// The share is the run's length less one, divided by the number of wagons of that colour in
    /// the yard less one. For "*4:BBBR 4:RB" the run is three blues of four, which gives 2/3. A
    /// lone far-end wagon gives 0, and so does a rail without a locomotive even when it is sorted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void A_rail_counts_the_unbroken_run_of_its_far_end_colour(string what, string yard, bool leavesBackward, float share)
    {
        using var run = GameRun.Start();
        var level = run.PlayYard(LaidYard.Build(yard, name: what, edit: leavesBackward ? LaidYard.Backward(0) : null));

        Assert.Equal(share, level.SplineControllers[0].SortPercentage);
    }

    [Fact]
    public void The_level_shows_the_mean_share_of_its_engine_rails_and_every_rail_reports()
    {
        using var run = GameRun.Start();
        // Reds and blues each number four and each engine rail has a run of two, so both shares
        // are 1/3. Averaging in the third rail as 0 would show 22%.
        var level = run.PlayYard(LaidYard.Build("*4:RRB *4:BBR 4:BR"));
        var text = run.Controller.sortPercentageText;

        // Reds: one of the other three behind the far end; blues likewise.
        Assert.Equal("33%", text.Value);

        // A rail without a locomotive still reports when a wagon leaves it.
        text.Value = "";
        var plain = level.SplineControllers[2];
        // The text was cleared, so it can come back only through this call. The red that leaves
        // still counts in the total of four: with three, its rail would rise to 1/2 and the mean
        // with it.
        plain.RemoveWagon(plain.Wagons[0]);
        Assert.Equal("33%", text.Value);
    }

    [Fact]
    public void A_wagon_joining_or_leaving_keeps_the_rail_in_order_and_counts_once()
    {
        using var run = GameRun.Start();
        var level = run.PlayYard(LaidYard.Build("*4:BBR 4:RB"));
        var engine = level.SplineControllers[0];
        var other = level.SplineControllers[1];
        Assert.Equal(0.5f, engine.SortPercentage);

        // The blue from the other rail joins at the entry end, before the red that breaks the run.
        var blue = other.Wagons[0];
        other.RemoveWagon(blue);
        blue.Transform.Position = engine.wagonPositions[^1];
        // Slot positions run against the wagon order: the last slot lies at the entry, where
        // Wagons[0] stands. The same wagon is added twice, and the rail must hold four wagons, not
        // five.
        engine.AddWagon(blue, false);
        engine.AddWagon(blue, false);

        Assert.Equal(4, engine.Wagons.Count);
        Assert.Same(blue, engine.Wagons[0]);
        Assert.Equal([B, R, B, B], engine.Wagons.Select(w => w.TrainType));
        Assert.Equal(0.5f, engine.SortPercentage);

        // Index 1 is the red that broke the run; without it three blues stand together, two of the
        // two others behind the far end, which is 1.
        engine.RemoveWagon(engine.Wagons[1]);
        Assert.Equal(1f, engine.SortPercentage);
        Assert.Equal("100%", run.Controller.sortPercentageText.Value);
        // This is the yard's one engine rail, so its full share makes the level 100% and taps are
        // no longer taken.
        Assert.False(level.CanTap);
    }

    [Theory]
    [InlineData(FacingDirection.Front, false)]
    [InlineData(FacingDirection.Back, false)]
    [InlineData(FacingDirection.Left, true)]
    [InlineData(FacingDirection.Right, false)]
    public void A_tap_selects_the_last_wagon_on_a_rail_facing_left_and_the_first_on_any_other(FacingDirection facing, bool last)
    {
        using var run = GameRun.Start();
        var level = run.PlayYard(LaidYard.Build("*4:BGR 4:BGR", edit: LaidYard.Facing(0, facing)));
        var rail = level.SplineControllers[0];

        rail.SelectMyFirstWagon();
        // For "BGR" the wagon order is red, green, blue, so the first wagon is red and the last
        // one blue.
        Assert.Same(last ? rail.Wagons[^1] : rail.Wagons[0], level.GetSelectedWagon);
        Assert.Equal(last ? B : R, level.GetSelectedWagon!.TrainType);

        var empty = run.PlayYard(LaidYard.Build("*4: 4:RR", edit: LaidYard.Facing(0, facing)));
        empty.SplineControllers[0].SelectMyFirstWagon();
        Assert.Null(empty.GetSelectedWagon);
    }

    [Fact]
    public void A_rail_hides_its_start_pieces_and_markers_and_places_its_locomotive_after_a_tenth_of_a_second()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var before = run.GenericPool.InUseCount;
        var level = run.Level;
        level.CleanUp();
        level.GameObject.DestroyImmediate();
        // Shows that pooled objects were in use before CleanUp; otherwise a count of zero
        // afterwards would prove nothing.
        Assert.True(before >= 2);
        Assert.Equal(0, run.GenericPool.InUseCount);

        // Instantiated directly and not through PlayYard, so the checks below see the rail before
        // a frame has run.
        var yard = LaidYard.Build("*4:RR 4:BB").Instantiate(Vector3.Zero, Quaternion.Identity);
        var rail = yard.GetComponent<Level>()!.SplineControllers[0];
        Assert.All(Tagged(rail, Tags.StartRails), p => Assert.Equal(Vector3.Zero, p.LocalScale));
        Assert.False(Tagged(rail, Tags.WagonStopper).Single().GameObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(rail.DynamitePos.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.All(Tagged(rail, Tags.Rail), p => Assert.Equal(Vector3.One, p.LocalScale));

        // The delay is still running after two frames and is over with the third, which pins down
        // when the locomotive appears.
        run.StepFrames(2);
        Assert.Null(rail.TrainEngine);
        run.StepFrames(1);
        Assert.NotNull(rail.TrainEngine);
        Assert.True(run.GenericPool.IsSpawned(rail.TrainEngine!.GameObject));
        Assert.Null(yard.GetComponent<Level>()!.SplineControllers[1].TrainEngine);
    }

    [Fact]
    public void A_tapped_rail_bounces_its_pieces_out_and_back()
    {
        using var run = GameRun.Start();
        run.StepUntilPlayable();
        var rail = run.Level.SplineControllers[0];
        var piece = Tagged(rail, Tags.Rail).First();
        var rest = piece.LocalScale;

        rail.SplineSelectAnim(0.12f);
        // The widest scale is sampled once per frame and can miss the exact peak, hence a range
        // from 1.045 to 1.05 times the resting scale.
        var widest = 0f;
        for (var frame = 0; frame < 8; frame++)
        {
            run.StepFrames(1);
            widest = MathF.Max(widest, piece.LocalScale.X);
        }
        Assert.InRange(widest, rest.X * 1.045f, rest.X * 1.05f);
        Assert.Equal(rest, piece.LocalScale);
    }

    // The rail's own pieces and markers carrying <paramref name="tag"/>, of which there is at least one.
    private static List<Transform> Tagged(SplineController rail, string tag)
    {
        var pieces = Enumerable.Range(0, rail.Transform.ChildCount).Select(rail.Transform.GetChild).Where(t => t.GameObject.CompareTag(tag)).ToList();
        // Assert.All passes on an empty list, so a tag that matched nothing has to fail here.
        Assert.NotEmpty(pieces);
        return pieces;
    }
}
