using System.Diagnostics;
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.Tweening;

namespace Shunter.Bench.Moves;

/// <summary>
/// The work a busy yard cannot do without, on the engine alone: as many followers as the yard has wagons running to
/// and fro on copies of its rails' splines at the wagons' speed, each with its two spark emitters, two running tweens
/// and a step it schedules again and again, and at every physics step a brute-force pass of exact capsule tests
/// over every pair of wagons and every wagon against every stopper. The game's busy frame is held against this.
/// </summary>
internal sealed class LowerBound
{
    private const float WagonSpeed = 10f;

    private readonly HeadlessHost _host;
    private readonly CapsulePass _pass;

    /// <summary>Builds the followers on copies of <paramref name="rails"/> in a host of their own.</summary>
    public LowerBound(IReadOnlyList<Spline> rails, int wagons, float wagonLength, float wagonRadius, IReadOnlyList<Vector3> stoppers)
    {
        var host = _host = new HeadlessHost();
        var world = host.World;
        var splines = rails.Select((rail, i) =>
        {
            var spline = new GameObject("Rail" + i).AddComponent<Spline>();
            spline.Curve.Type = rail.Curve.Type;
            spline.Curve.SampleRate = rail.Curve.SampleRate;
            spline.Curve.SampleMode = rail.Curve.SampleMode;
            spline.Curve.SetPoints(rail.Curve.GetPoints());
            spline.Curve.Rebuild();
            return spline;
        }).ToArray();

        var pass = new CapsulePass(wagonLength, wagonRadius, stoppers);
        for (var i = 0; i < wagons; i++)
        {
            var wagon = new GameObject("Wagon" + i);
            var follower = wagon.AddComponent<SplineFollower>();
            follower.Spline = splines[i % splines.Length];
            follower.SetPercent((i / splines.Length + 0.5) / (wagons / splines.Length + 1));
            follower.FollowSpeed = WagonSpeed;
            follower.Direction = i % 2 == 0 ? SplineDirection.Forward : SplineDirection.Backward;
            follower.EndReached += _ => follower.Direction = SplineDirection.Backward;
            follower.BeginningReached += _ => follower.Direction = SplineDirection.Forward;
            foreach (var z in new[] { -0.5f, 0.5f }) Sparks(wagon.Transform, z);
            wagon.Transform.TweenScale(1.02f, 0.25f).SetLoops(-1, LoopType.Yoyo);
            var outline = wagon.AddComponent<Outline>();
            outline.TweenColor(new Color(1, 1, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
            wagon.AddComponent<Rearming>().Invoke(nameof(Rearming.Tick), 0.5f);
            pass.Wagons.Add(wagon.Transform);
        }
        world.AddSystem(FramePhase.Fixed, pass);
        _pass = pass;
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns the milliseconds a frame.</summary>
    public double Window(int frames)
    {
        var clock = Stopwatch.StartNew();
        _host.StepFrames(frames);
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>Throws unless the pass found wagons meeting, which shows it tested something.</summary>
    public void CheckMet()
    {
        if (_pass.Meetings == 0) throw new InvalidOperationException("The lower bound's wagons never met: its pass tested nothing.");
    }

    private static void Sparks(Transform wagon, float z)
    {
        var sparks = new GameObject("Sparks", wagon);
        sparks.Transform.LocalPosition = new Vector3(0, 0.05f, z);
        var system = sparks.AddComponent<ParticleSystem>();
        system.DurationSeconds = 0.5f;
        system.StartLifetime = new FloatRange(0.15f, 0.35f);
        system.StartSpeed = new FloatRange(1f, 2.5f);
        system.StartSize = new FloatRange(0.05f, 0.1f);
        system.GravityModifier = 1f;
        system.RateOverTime = 30f;
        system.SimulationSpace = SimulationSpace.World;
        system.Shape = ParticleShape.Cone(40f, 0.1f);
        system.Play();
    }

    private sealed class Rearming : Component
    {
        public void Tick() => Invoke(nameof(Tick), 0.5f);
    }

    /// <summary>Every wagon's capsule against every other's and against every stopper's sphere, exactly, at each physics step.</summary>
    private sealed class CapsulePass(float length, float radius, IReadOnlyList<Vector3> stoppers) : IFrameSystem
    {
        public readonly List<Transform> Wagons = new();
        private readonly float _halfSegment = length / 2 - radius;

        public int Meetings { get; private set; }

        public void Step(float deltaSeconds)
        {
            for (var i = 0; i < Wagons.Count; i++)
            {
                var a = Wagons[i];
                var (a0, a1) = Segment(a);
                for (var j = i + 1; j < Wagons.Count; j++)
                {
                    var (b0, b1) = Segment(Wagons[j]);
                    if (SegmentMath.DistanceSquared(a0, a1, b0, b1) < 4 * radius * radius) Meetings++;
                }
                for (var s = 0; s < stoppers.Count; s++)
                    if (SegmentMath.DistanceSquared(a0, a1, stoppers[s], stoppers[s]) < 4 * radius * radius) Meetings++;
            }
        }

        private (Vector3, Vector3) Segment(Transform wagon)
        {
            var centre = wagon.Position;
            var along = wagon.Forward * _halfSegment;
            return (centre - along, centre + along);
        }
    }
}
