using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Engine.Core;
using Shunter.Engine.Splines;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Layout;

/// <summary>
/// Lays a planned yard out as a level: parallel rails whose far ends run into tunnels in a hill and whose entry
/// ends swing through a shared throat onto one lead track. Each rail's spline is built from its own pieces by the
/// rail's <see cref="SplineController.AddSplinePoints"/>; the lead's points are then set on every spline alike, so
/// all splines coincide around the junction and a wagon changes over without a jump.
/// </summary>
public static class YardLayout
{
    /// <summary>Points of the lead track shared by every spline; the junction sits at the third of them.</summary>
    public const int LeadPoints = 6;

    /// <summary>Index among the lead points of the one the junction ties every rail to.</summary>
    public const int JunctionLeadPoint = 2;

    private const float FieldOfView = 40f;
    private const float ThroatStartZ = -2.4f;
    private const float HillDepth = 9f;
    private const float HillHeight = 6f;
    private const float StoneSpacing = 1.1f;

    /// <summary>
    /// The level file contents for <paramref name="yard"/> at zero-based <paramref name="place"/> in the sequence,
    /// which seeds the scenery and the passengers; needs a current world to build the splines in.
    /// </summary>
    public static LevelData Lay(Yard yard, int place, LayoutOptions options)
    {
        var random = new Random(1000 + place);
        var count = yard.Rails.Count;
        var xs = Enumerable.Range(0, count).Select(k => (k - (count - 1) / 2f) * YardMetrics.RailSpacing).ToArray();
        var farZ = yard.Rails.Select(r => (r.Capacity - 1) * YardMetrics.SlotSpacing).ToArray();
        var stopperZ = farZ.Select(z => z + YardMetrics.SlotSpacing / 2 + YardMetrics.StopperDepth / 2).ToArray();
        var stones = Enumerable.Range(0, count).Select(k => options.Stones.GetValueOrDefault(k)).ToArray();
        var firstStoneZ = stopperZ.Select(z => z + YardMetrics.StopperDepth / 2 + 0.6f).ToArray();

        // The hill stands far enough back for the coupled locomotive of the longest rail and for every rail's stones.
        var hillZ = Enumerable.Range(0, count).Max(k => MathF.Max(
            farZ[k] + YardMetrics.WagonLength / 2 + YardMetrics.LocomotiveLength + 0.6f,
            firstStoneZ[k] + stones[k] * StoneSpacing + 0.5f));
        hillZ = MathF.Ceiling(hillZ * 2) / 2;
        // The locomotive waits out of sight, its whole length inside the tunnel.
        var startZ = hillZ + YardMetrics.LocomotiveLength / 2 + 1.6f;
        var throatLength = MathF.Round(MathF.Max(4.5f, 0.9f * xs.Max(MathF.Abs) + 2.5f));
        var throatEndZ = ThroatStartZ - throatLength;

        var lead = Enumerable.Range(0, LeadPoints)
            .Select(i => LevelFileWriter.Rounded(new Vector3(0, YardMetrics.RailTop, throatEndZ - (i + 1) * YardMetrics.PieceSpacing)))
            .ToArray();

        var rails = new List<RailData>();
        var links = new List<JunctionLink>();
        var allStones = new List<StoneData>();
        for (var k = 0; k < count; k++)
        {
            var pieces = RailPieces(xs[k], startZ, throatLength, stopperZ[k]);
            var own = BuildSpline(pieces);
            var spline = own.Concat(lead).ToArray();
            links.Add(new JunctionLink(k, own.Length + JunctionLeadPoint));
            var curve = Curve(spline);
            var railStones = Enumerable.Range(0, stones[k]).Select(j => new StoneData(
                LevelFileWriter.Rounded(new Vector3(xs[k] + (float)(random.NextDouble() - 0.5) * 0.3f, 0, firstStoneZ[k] + j * StoneSpacing)),
                LevelFileWriter.Rounded((float)random.NextDouble() * 360f),
                LevelFileWriter.Rounded(1.4f + (float)random.NextDouble() * 0.4f))).ToList();
            allStones.AddRange(railStones);

            var slots = new List<Vector3>();
            var rotations = new List<Vector3>();
            for (var i = 0; i < yard.Rails[k].Capacity; i++)
            {
                var sample = curve.Evaluate(curve.Project(new Vector3(xs[k], YardMetrics.RailTop, farZ[k] - i * YardMetrics.SlotSpacing)));
                slots.Add(LevelFileWriter.Rounded(sample.Position));
                // A resting wagon faces the way its follower will turn it, so it sets off without a twitch.
                rotations.Add(LevelFileWriter.Rounded(Tidy(EulerMath.ToEuler(EulerMath.LookRotation(sample.Direction, sample.Up)))));
            }

            var tapFrom = -YardMetrics.SlotSpacing / 2 - 0.3f;
            var tapTo = stopperZ[k] + YardMetrics.StopperDepth;
            rails.Add(new RailData
            {
                Engine = yard.Rails[k].HasEngine,
                // The far end points away from the camera: wagons leave towards the camera, up the spline.
                FollowerDirection = FollowerDirection.Forward,
                FacingDirection = FacingDirection.Back,
                Pieces = pieces,
                Spline = spline,
                Stopper = LevelFileWriter.Rounded(new Vector3(xs[k], 0, stopperZ[k])),
                DynamitePos = LevelFileWriter.Rounded(new Vector3(xs[k], 0.05f,
                    railStones.Count > 0 ? railStones.Average(s => s.Position.Z) : stopperZ[k] + 1f)),
                Slots = slots,
                SlotRotations = rotations,
                TrainEndPos = LevelFileWriter.Rounded(new Vector3(xs[k], YardMetrics.RailTop,
                    farZ[k] + YardMetrics.WagonLength / 2 + YardMetrics.LocomotiveLength / 2)),
                TutPos = LevelFileWriter.Rounded(new Vector3(xs[k], YardMetrics.RailTop + 2.4f, 0)),
                TapArea = new BoxData(
                    LevelFileWriter.Rounded(new Vector3(xs[k], 0.9f, (tapFrom + tapTo) / 2)),
                    LevelFileWriter.Rounded(new Vector3(YardMetrics.RailSpacing - 0.2f, 1.8f, tapTo - tapFrom))),
                // The puzzle's colours and the game's share their values.
                Wagons = yard.Rails[k].Wagons.Select(w => new WagonData(w.ToTrainType(), (PassengerFigure)random.Next(4))).ToList(),
            });
        }

        var scenery = Scenery(xs, hillZ, throatEndZ, place, options, random);
        var framed = CameraFraming.FramedPoints(xs[0], xs[^1], hillZ, lead[JunctionLeadPoint].Z);
        return new LevelData
        {
            Camera = new CameraData(FieldOfView, LevelFileWriter.Rounded(CameraFraming.Frame(framed, FieldOfView))),
            Rails = rails,
            Junctions = [new JunctionData(links)],
            Stones = allStones,
            Tutorial = options.Tutorial,
            Scenery = scenery,
        };
    }

    private static List<PieceData> RailPieces(float x, float startZ, float throatLength, float stopperZ)
    {
        var pieces = new List<PieceData>();
        foreach (var (position, yaw, curved) in TrackPath.Pieces(x, startZ, ThroatStartZ, throatLength, 0f))
        {
            // Beyond the stopper lies the locomotive's way in, hidden until the level is won; the swing into the
            // throat is laid with raised pieces, whose origins sit higher and whose spline points rise less.
            var kind = curved ? PieceKind.RailUp : position.Z > stopperZ + YardMetrics.StopperDepth / 2 ? PieceKind.StartRails : PieceKind.Rail;
            var rise = kind == PieceKind.RailUp ? YardMetrics.SplineAboveRaisedPiece : YardMetrics.SplineAbovePiece;
            pieces.Add(new PieceData(kind, LevelFileWriter.Rounded(position with { Y = YardMetrics.RailTop - rise }), LevelFileWriter.Rounded(Tidy(yaw))));
        }
        return pieces;
    }

    // The rail's own authoring operation builds the spline from the pieces, exactly as a designer's rebuild would.
    private static Vector3[] BuildSpline(IReadOnlyList<PieceData> pieces)
    {
        var rail = new GameObject("Rail");
        rail.SetActive(false);
        try
        {
            foreach (var piece in pieces)
            {
                var child = new GameObject("Piece", rail.Transform) { Tag = LevelTags.Of(piece.Kind) };
                child.Transform.Position = piece.Position;
            }
            var controller = rail.AddComponent<SplineController>();
            controller.railSpline = rail.AddComponent<Spline>();
            controller.reBuild = true;
            controller.AddSplinePoints();
            if (controller.reBuild) throw new InvalidOperationException("the rail's pieces gave a spline of fewer than three points");
            var curve = controller.railSpline.Curve;
            return Enumerable.Range(0, curve.PointCount).Select(i => LevelFileWriter.Rounded(curve.GetPoint(i).Position)).ToArray();
        }
        finally
        {
            rail.DestroyImmediate();
        }
    }

    /// <summary>The curve a level's loader makes of <paramref name="points"/>.</summary>
    public static SplineCurve Curve(IReadOnlyList<Vector3> points)
    {
        var curve = new SplineCurve { Type = SplineType.BSpline, SampleRate = 20, SampleMode = SplineSampleMode.Uniform };
        curve.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());
        return curve;
    }

    private static SceneryData Scenery(float[] xs, float hillZ, float throatEndZ, int place, LayoutOptions options, Random random)
    {
        var left = xs[0] - 6f;
        var right = xs[^1] + 6f;
        var front = throatEndZ - LeadPoints * YardMetrics.PieceSpacing - 4f;
        var back = hillZ + HillDepth;
        var lead = Enumerable.Range(1, LeadPoints + 1)
            .Select(j => new PieceData(PieceKind.Rail, LevelFileWriter.Rounded(new Vector3(0, YardMetrics.RailTop - YardMetrics.SplineAbovePiece, throatEndZ - j * YardMetrics.PieceSpacing)), 180f))
            .ToList();

        // Plants stand beside the yard and the lead, clear of every track and of one another.
        var taken = new List<Vector3>();
        Vector3 Spot(float minX, float maxX, float minZ, float maxZ, float clearance)
        {
            for (var attempt = 0; ; attempt++)
            {
                var p = new Vector3(minX + (float)random.NextDouble() * (maxX - minX), 0, minZ + (float)random.NextDouble() * (maxZ - minZ));
                if (attempt > 200 || taken.All(t => Vector3.Distance(t, p) > clearance))
                {
                    taken.Add(p);
                    return LevelFileWriter.Rounded(p);
                }
            }
        }
        var sideWidth = 3.6f;
        Vector3 Beside(float clearance, float minZ, float maxZ) => random.Next(2) == 0
            ? Spot(xs[0] - 1.8f - sideWidth, xs[0] - 1.8f, minZ, maxZ, clearance)
            : Spot(xs[^1] + 1.8f, xs[^1] + 1.8f + sideWidth, minZ, maxZ, clearance);
        var trees = Enumerable.Range(0, options.Trees).Select(_ => Beside(2.6f, hillZ - 6f, hillZ - 0.5f)).ToList();
        var bushes = Enumerable.Range(0, options.Bushes).Select(_ => Beside(1.4f, front + 2f, hillZ - 1f)).ToList();

        return new SceneryData
        {
            Ground = new BoxData(
                LevelFileWriter.Rounded(new Vector3((left + right) / 2, -0.25f, (front + back) / 2)),
                LevelFileWriter.Rounded(new Vector3(right - left, 0.5f, back - front))),
            Hill = new HillData(new BoxData(
                LevelFileWriter.Rounded(new Vector3(0, 0, hillZ + HillDepth / 2)),
                LevelFileWriter.Rounded(new Vector3(right - left, HillHeight, HillDepth))), place),
            Tunnels = xs.Select(x => LevelFileWriter.Rounded(new Vector3(x, 0, hillZ + 0.2f))).ToList(),
            Lead = lead,
            BushSlots = bushes,
            TreeSlots = trees,
            Leaves = LevelFileWriter.Rounded(new Vector3(left + 1f, 4f, (front + hillZ) / 2)),
        };
    }

    // Angles as a designer would type them: within 0..360 and without float dust.
    private static Vector3 Tidy(Vector3 euler) => new(Tidy(euler.X), Tidy(euler.Y), Tidy(euler.Z));

    private static float Tidy(float degrees) => EulerMath.Wrap(MathF.Round(EulerMath.Wrap(degrees) * 1000f) / 1000f);
}
