using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;
using Shunter.Engine.Splines;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Checking;

/// <summary>
/// Runs a wagon into a rail with real triggers: the level's stoppers and the rail's standing wagons are set up with
/// the level's own colliders, a wagon with the level's trigger runs in from the junction at full speed, and it stops
/// as a wagon does, on touching the rail's last wagon or any stopper. The slot nearest to where it stopped is where
/// it settles.
/// </summary>
public static class ArrivalProbe
{
    private const float Speed = 10f;

    /// <summary>Where a wagon that ran in came to rest.</summary>
    /// <param name="Slot">The slot it settles in, or -1 when it never stopped.</param>
    /// <param name="Distance">How far it stopped from that slot, which its settling glide has to make up.</param>
    public readonly record struct Result(int Slot, float Distance);

    /// <summary>
    /// Where a wagon settles when it runs into <paramref name="rail"/> past its junction point
    /// <paramref name="junctionPercent"/> while <paramref name="standing"/> slots are taken.
    /// </summary>
    public static Result Run(HeadlessHost host, SplineController rail, double junctionPercent, IReadOnlyList<int> standing,
        IReadOnlyList<SplineController> allRails, CapsuleCollider wagonTrigger)
    {
        var made = new List<GameObject>();
        try
        {
            foreach (var other in allRails)
            {
                foreach (var stopper in ChildrenTagged(other, Tags.WagonStopper))
                {
                    var box = stopper.GetComponent<BoxCollider>()!;
                    var copy = Made(made, new GameObject("Stopper") { Tag = Tags.WagonStopper });
                    copy.Transform.Position = stopper.Transform.Position;
                    copy.Transform.Rotation = stopper.Transform.Rotation;
                    var copyBox = copy.AddComponent<BoxCollider>();
                    copyBox.Center = box.Center;
                    copyBox.Size = box.Size;
                }
            }
            foreach (var slot in standing)
            {
                var parked = Wagon(made, "Standing", wagonTrigger, rail.wagonPositions[slot], rail.wagonRot[slot]);
                parked.AddComponent<StandingMark>().Spline = rail.railSpline;
            }

            var running = Wagon(made, "Running", wagonTrigger, rail.railSpline.Curve.Evaluate(junctionPercent).Position, Vector3.Zero);
            var follower = running.AddComponent<SplineFollower>();
            follower.Spline = rail.railSpline;
            follower.Direction = rail.followerDirection == FollowerDirection.Backward ? SplineDirection.Forward : SplineDirection.Backward;
            follower.SetPercent(junctionPercent);
            follower.FollowSpeed = Speed;
            var stop = running.AddComponent<StopOnContact>();
            stop.Target = rail.railSpline;
            for (var frame = 0; frame < 600 && !stop.Stopped; frame++) host.StepFrames(1);
            if (!stop.Stopped) return new Result(-1, float.NaN);
            var settled = NearestSlot(rail.wagonPositions, running.Transform.Position);
            return new Result(settled, settled < 0 ? float.NaN : Vector3.Distance(rail.wagonPositions[settled], running.Transform.Position));
        }
        finally
        {
            foreach (var o in made) o.DestroyImmediate();
        }
    }

    /// <summary>The slot a wagon at <paramref name="position"/> settles into: the nearest, the first of equally near ones.</summary>
    public static int NearestSlot(IReadOnlyList<Vector3> slots, Vector3 position)
    {
        var best = -1;
        var bestDistance = 1000f;
        for (var i = 0; i < slots.Count; i++)
        {
            var d = Vector3.Distance(slots[i], position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private static IEnumerable<GameObject> ChildrenTagged(SplineController rail, string tag)
    {
        for (var i = 0; i < rail.Transform.ChildCount; i++)
        {
            var child = rail.Transform.GetChild(i).GameObject;
            if (child.CompareTag(tag)) yield return child;
        }
    }

    private static GameObject Made(List<GameObject> made, GameObject o)
    {
        made.Add(o);
        return o;
    }

    private static GameObject Wagon(List<GameObject> made, string name, CapsuleCollider like, Vector3 position, Vector3 euler)
    {
        var wagon = Made(made, new GameObject(name) { Tag = Tags.WagonStopper });
        wagon.Transform.Position = position;
        wagon.Transform.EulerAngles = euler;
        wagon.Transform.LocalScale = like.Transform.LocalScale;
        var capsule = wagon.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = like.IsTrigger;
        capsule.Direction = like.Direction;
        capsule.Height = like.Height;
        capsule.Radius = like.Radius;
        capsule.Center = like.Center;
        wagon.AddComponent<Rigidbody>().IsKinematic = true;
        return wagon;
    }
}
