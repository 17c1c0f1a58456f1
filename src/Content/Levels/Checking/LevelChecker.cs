/*
 * Collects faults as sentences in one list, going from cheap checks to costly ones. Check gathers
 * the rails and wagons under the root and runs CheckStructure first; any fault there ends the
 * check, because the later steps use those components without testing for null. The yard is then
 * judged and solved as a puzzle, and a tutorial is replayed on it. CheckRail then goes rail by
 * rail, measuring slots and wagons before stepping the host's frames through JunctionProbe and
 * ArrivalProbe. A rail's index in the gathered list is its number in the messages and in the
 * guided moves.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Animation;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Hosting;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.UI;
using Shunter.Puzzle;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Checking;

/// <summary>
/// Checks a level as the loader built it: that it holds what the game's code expects, that its puzzle keeps the
/// rules and can be solved, that a tap picks the wagon at each rail's entry end, that every pair of rails is
/// joined by a junction a wagon changes at without a jump, that a wagon running into a rail stops in its next
/// free slot, and that every engine rail's train ends out of sight in its tunnel.
/// </summary>
public sealed class LevelChecker(HeadlessHost host)
{
    /// <summary>
    /// Shared tolerance, in world units, for three distances: a slot from its spline, a wagon from
    /// its slot, and the two junction points of a pair of rails. A gap of 0.005 passes and one of
    /// 0.02 is a fault.
    /// </summary>
    private const float OnSlot = 0.01f;

    // A wagon stops within a frame's run past the point of contact; more than that to its slot shows as a slide.
    private const float SettleReach = 0.5f;
    private readonly Solver _solver = new();

    /// <summary>Every fault of the level under <paramref name="root"/>, in words.</summary>
    public IReadOnlyList<string> Check(GameObject root)
    {
        var faults = new List<string>();
        // Inactive rails count too. GuidedMoves hands indexes into this list to the yard as rail
        // numbers, so its order has to agree with the order in which LevelYard numbers the rails.
        var rails = root.GetComponentsInChildren<SplineController>(includeInactive: true);
        var wagons = root.GetComponentsInChildren<Wagon>(includeInactive: true);
        CheckStructure(root, rails, wagons, faults);
        if (faults.Count > 0) return faults;

        var yard = LevelYard.From(root);
        // Broken rules do not end the check: the solver still runs, so one pass can report both
        // kinds of fault.
        faults.AddRange(YardRules.Check(yard));
        SolveResult solution;
        try
        {
            solution = _solver.Solve(yard);
        }
        catch (ArgumentException e)
        {
            // The solver refuses a yard too large for its search key; such a level cannot be proved solvable.
            faults.Add($"rails: the puzzle {yard} is too large to solve: {e.Message}");
            // The tutorial, rail and tunnel checks are skipped here; the faults found so far are
            // still returned.
            return faults;
        }
        // An unsolved puzzle does not stop the rest, since the rail checks need no solution. A
        // solved one with zero moves means the starting position already counts as won.
        if (!solution.IsSolved) faults.Add($"the puzzle {yard} cannot be solved ({solution.Status})");
        else if (solution.Moves.Count == 0) faults.Add($"the puzzle {yard} is won before the first move");
        if (root.GetComponentInChildren<Tutorial>(includeInactive: true) is { } tutorial)
        {
            // Maps the tutorial's own rail order to yard rail numbers. If it lists the level's
            // rails 2 and 0, guided is [2, 0], and a tour move from 0 to 1 is played as a move
            // from rail 2 to rail 0. IndexOf gives -1 for a rail outside this root, which must be
            // caught before a move is built from it.
            var guided = tutorial.splineControllers.Select(r => rails.IndexOf(r)).ToList();
            if (guided.Contains(-1)) faults.Add("the tutorial guides a rail of another level");
            else faults.AddRange(GuidedMoves.Faults(yard, tutorial.firstLevel, guided).Select(f => $"tutorial: {f}"));
        }

        for (var r = 0; r < rails.Count; r++) CheckRail(rails, r, wagons, faults);
        // The mouths are gathered once from the whole level, and each rail with an engine is held
        // against the full set.
        var mouths = TunnelSight.Mouths(root);
        for (var r = 0; r < rails.Count; r++)
            if (rails[r].hasTrainEngine && TunnelSight.Fault(rails[r], r, mouths) is { } fault) faults.Add(fault);
        return faults;
    }

    /// <summary>
    /// Establishes what the later checks take for granted. Faults are added up rather than ending
    /// the pass, except that a root without a Level returns at once.
    /// </summary>
    private static void CheckStructure(GameObject root, List<SplineController> rails, List<Wagon> wagons, List<string> faults)
    {
        var level = root.GetComponent<Level>();
        if (level == null) { faults.Add("the root carries no Level"); return; }
        if (level.bSlotsRoot == null || level.tSlotsRoot == null || level.blowingLeaves == null) faults.Add("the level lacks its plant slots or leaves");
        if (rails.Count < 2) faults.Add($"{rails.Count} rails; a yard needs two at least");
        if (!root.GetComponentsInChildren<Collider>(true).Any(c => c.CompareTag(LevelTags.Ground) && !c.IsTrigger)) faults.Add("no solid ground tagged Ground");
        if (!root.GetComponentsInChildren<TapDetection>(true).Any(t => t.deselectButton)) faults.Add("no deselect area");

        for (var r = 0; r < rails.Count; r++)
        {
            var rail = rails[r];
            // Direct children only: a track piece, stopper or marker nested deeper is not found,
            // whereas the tap area below is searched for at any depth.
            var children = Enumerable.Range(0, rail.Transform.ChildCount).Select(i => rail.Transform.GetChild(i).GameObject).ToList();
            if (rail.railSpline == null || rail.railSpline != rail.GetComponent<Spline>()) faults.Add($"rail {r}: its spline is not the one on its object");
            if (!children.Any(c => c.CompareTag(LevelTags.Rail) || c.CompareTag(LevelTags.RailUp))) faults.Add($"rail {r}: no track pieces");
            // One child has to meet all three conditions itself, and zero such children fail just
            // as two do.
            if (children.Count(c => c.CompareTag(LevelTags.WagonStopper) && c.GetComponent<BoxCollider>() != null && c.GetComponent<MeshRenderer>() != null) != 1)
                faults.Add($"rail {r}: needs exactly one stopper with a collider and a renderer");
            if (children.Count(c => c.CompareTag(LevelTags.DynamitePos) && c.GetComponent<MeshRenderer>() != null) != 1 || rail.dynamitePos == null)
                faults.Add($"rail {r}: needs exactly one dynamite marker with a renderer");
            if (!rail.GetComponentsInChildren<TapDetection>(true).Any(t => !t.deselectButton && t.GetComponent<Collider>() != null))
                faults.Add($"rail {r}: no tap area");
            // CheckRail takes the last slot without testing for an empty list, and ArrivalProbe
            // reads position and rotation with the same index, so both arrays must be filled and
            // equally long.
            if (rail.wagonPositions.Length == 0 || rail.wagonPositions.Length != rail.wagonRot.Length) faults.Add($"rail {r}: slots and rotations do not pair up");
        }

        foreach (var wagon in wagons)
        {
            var o = wagon.GameObject;
            var looks = o.GetComponent<WagonCustomization>();
            var follower = o.GetComponent<SplineFollower>();
            var capsule = o.GetComponent<CapsuleCollider>();
            // The seat is found by position, so a wagon needs at least four children; with fewer,
            // seat stays null and is reported below instead of GetChild being asked for a missing
            // index.
            var seat = o.Transform.ChildCount > 3 ? o.Transform.GetChild(3).GameObject : null;
            var missing = new List<string>();
            if (!o.CompareTag(LevelTags.WagonStopper)) missing.Add("the WagonStopper tag");
            if (looks?.dummy == null || looks.wagonDebugger == null) missing.Add("its looks");
            // CheckRail assigns wagons to rails by comparing this spline, so a wagon following a
            // spline of no listed rail would be left out of every row.
            if (follower?.Spline == null || rails.All(r => r.railSpline != follower.Spline)) missing.Add("a follower on a rail");
            if (capsule == null || !capsule.IsTrigger) missing.Add("a capsule trigger");
            // The pattern fails for a missing body as well as for one that is not kinematic.
            if (o.GetComponent<Rigidbody>() is not { IsKinematic: true }) missing.Add("a kinematic body");
            if (o.GetComponent<AudioSource>()?.Clip == null) missing.Add("its rolling sound");
            if (o.GetComponentsInChildren<ParticleSystem>(true).Count == 0) missing.Add("sparkles");
            if (seat?.GetComponent<MeshRenderer>() == null) missing.Add("a seat at child 3");
            if (missing.Count > 0) faults.Add($"{o.Name}: lacks {string.Join(", ", missing)}");
        }

        foreach (var stone in root.GetComponentsInChildren<Stone>(true))
        {
            if (!stone.CompareTag(LevelTags.Stone) || stone.GetComponent<Rigidbody>() is not { IsKinematic: true } || stone.GetComponent<Collider>() is not { IsTrigger: false })
                faults.Add($"{stone.Name}: needs the Stone tag, a kinematic body and a solid collider");
        }

        if (root.GetComponentInChildren<Tutorial>(true) is { } tutorial)
        {
            if (!AnimatorTakes(tutorial.GetComponentInChildren<Animator>(true), "fadeIn", "fadeOut"))
                faults.Add("tutorial: the marker's animator lacks fadeIn or fadeOut");
            if (tutorial.GetComponentInChildren<Text>(true) == null) faults.Add("tutorial: the marker has no text");
        }
    }

    // An animator refuses a trigger its controller does not know, so a probe that sets each one finds out.
    private static bool AnimatorTakes(Animator? animator, params string[] triggers)
    {
        if (animator?.Controller == null) return false;
        // The triggers are set on a throwaway animator sharing the controller, so the level's own
        // animator is left untouched.
        var probe = new GameObject("AnimatorProbe");
        try
        {
            var copy = probe.AddComponent<Animator>();
            copy.Controller = animator.Controller;
            foreach (var trigger in triggers) copy.SetTrigger(trigger);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
        finally
        {
            probe.DestroyImmediate();
        }
    }

    /// <summary>
    /// Needs a level that passed CheckStructure. The order in slots is the backbone: the wagon at
    /// place k of the row must stand in slots[k], and a wagon arriving at k standing ones must
    /// settle there.
    /// </summary>
    private void CheckRail(List<SplineController> rails, int r, List<Wagon> wagons, List<string> faults)
    {
        var rail = rails[r];
        var curve = rail.railSpline.Curve;
        // The sign turns the sort around. Slots projecting to 0.2, 0.5 and 0.8 stay in that order
        // on a forward rail and become 0.8, 0.5, 0.2 on a backward one; either way slots[^1] is
        // the one nearest the way out.
        var leavesForward = rail.followerDirection == FollowerDirection.Forward;
        // Slots in the order wagons fill them: from the far end towards the way out.
        var slots = Enumerable.Range(0, rail.wagonPositions.Length).OrderBy(i => curve.Project(rail.wagonPositions[i]) * (leavesForward ? 1 : -1)).ToList();
        for (var k = 1; k < slots.Count; k++)
        {
            // Straight-line distance between neighbours in filling order; a spacing of exactly one
            // wagon length passes.
            var spacing = Vector3.Distance(rail.wagonPositions[slots[k]], rail.wagonPositions[slots[k - 1]]);
            if (spacing < YardMetrics.WagonLength) faults.Add($"rail {r}: slots {slots[k - 1]} and {slots[k]} are {spacing:F2} apart, closer than a wagon is long");
        }
        foreach (var i in slots)
        {
            var onCurve = curve.Evaluate(curve.Project(rail.wagonPositions[i])).Position;
            if (Vector3.Distance(onCurve, rail.wagonPositions[i]) > OnSlot) faults.Add($"rail {r}: slot {i} is off the spline");
        }

        var standing = LevelYard.WagonsFarToEntry(rail, wagons.Where(w => w.GetComponent<SplineFollower>()!.Spline == rail.railSpline));
        for (var k = 0; k < standing.Count; k++)
        {
            var at = standing[k].Transform.Position;
            var slot = ArrivalProbe.NearestSlot(rail.wagonPositions, at);
            // NearestSlot gives -1 when no slot is within 1000 units; the index comparison comes
            // first, so -1 is never used to read a position.
            if (slot != slots[k] || Vector3.Distance(rail.wagonPositions[slot], at) > OnSlot)
                faults.Add($"rail {r}: wagon {standing[k].Name} does not stand in the slot its place in the row needs");
        }
        if (standing.Count > 0)
        {
            // The tap picks the first wagon in wagon order, or the last on a rail facing left.
            var alongZ = rail.facingDirection is FacingDirection.Front or FacingDirection.Back;
            var order = standing.OrderBy(w => alongZ ? w.Transform.Position.Z : w.Transform.Position.X).ToList();
            var picked = rail.facingDirection == FacingDirection.Left ? order[^1] : order[0];
            // The sign is the reverse of the slot sort because the first element is taken here: on
            // a forward rail, 0.2 and 0.5 become -0.2 and -0.5, and the wagon at 0.5 wins.
            var nearestWayOut = standing.OrderBy(w => curve.Project(w.Transform.Position) * (leavesForward ? -1 : 1)).First();
            if (picked != standing[^1] || picked != nearestWayOut) faults.Add($"rail {r}: a tap picks {picked.Name}, not the wagon at the entry end");
        }

        // Without a wagon there is no capsule to copy, and both the junction and the arrival runs
        // are left out.
        if (wagons.Count == 0) return;
        var capsule = wagons[0].GetComponent<CapsuleCollider>()!;
        for (var other = 0; other < rails.Count; other++)
        {
            if (other == r) continue;
            var target = rails[other];
            var junction = rail.railSpline.Nodes.Select(n => n.Node).FirstOrDefault(n => n.Connections.Any(c => c.Spline == target.railSpline));
            if (junction == null)
            {
                faults.Add($"rails {r} and {other}: no junction joins them");
                continue;
            }
            // Starts from the slot nearest the way out, so a junction lying behind that slot shows
            // up as a wagon that never changes over.
            var start = rail.wagonPositions[slots[^1]];
            var run = JunctionProbe.Run(host, rail, target, start);
            // Changed is tested first because Gap is NaN without a change, and NaN passes any
            // greater-than test.
            if (!run.Changed) faults.Add($"rails {r} -> {other}: a leaving wagon never changes over; the junction lies beyond the spline's end or behind the slots");
            else if (run.Gap > OnSlot) faults.Add($"rails {r} -> {other}: the junction points lie {run.Gap:F3} apart");
            else if (run.Jump > JunctionProbe.AllowedJump) faults.Add($"rails {r} -> {other}: the change jumps {run.Jump:F3} beyond the frame's travel");
        }

        // A rail without nodes yields a default link with a null Node; the loop above has already
        // reported its missing junctions.
        var link = rail.railSpline.Nodes.FirstOrDefault();
        if (link.Node == null) return;
        var junctionPercent = curve.GetPointPercent(link.PointIndex);
        for (var k = 0; k < slots.Count; k++)
        {
            // The first k slots in filling order are taken. With slots [3, 2, 1] and k = 2, wagons
            // stand in 3 and 2 and the arrival must settle in 1; with k = 0 only the stoppers can
            // halt it.
            var settled = ArrivalProbe.Run(host, rail, junctionPercent, slots.Take(k).ToList(), rails, capsule);
            if (settled.Slot < 0) faults.Add($"rail {r}: with {k} wagons standing, a wagon running in never stops");
            else if (settled.Slot != slots[k]) faults.Add($"rail {r}: with {k} wagons standing, a wagon running in settles in slot {settled.Slot}, not the next free slot {slots[k]}");
            else if (settled.Distance > SettleReach) faults.Add($"rail {r}: with {k} wagons standing, a wagon running in stops {settled.Distance:F2} from its slot and slides there");
        }
    }
}
