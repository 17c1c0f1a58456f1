using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Animation;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.UI;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Game.Tests.Moves.Support;

/// <summary>
/// A small yard laid out as the shipped ones are: parallel rails facing away from the camera, their far ends at a
/// stopper, their entry ends curving into one lead track where a single junction joins every rail's spline. Wagons
/// carry what a level's wagon carries: a follower on their rail's spline, a trigger, a kinematic body, a rolling sound,
/// sparkles and a seat placeholder at child 3.
/// </summary>
public static class JunctionYard
{
    /// <summary>Distance between neighbouring rails.</summary>
    public const float RailSpacing = 2.6f;

    /// <summary>Distance between neighbouring slots, which is the length of a wagon's trigger.</summary>
    public const float SlotSpacing = 2.4f;

    /// <summary>World z of every rail's far-end slot; the others follow towards the lead.</summary>
    public const float FarSlotZ = 20f;

    /// <summary>Radius of a wagon's trigger.</summary>
    public const float TriggerRadius = 0.42f;

    /// <summary>Depth of a rail's stopper along the rail.</summary>
    public const float StopperDepth = 0.4f;

    /// <summary>Index of the spline point where every rail meets the lead.</summary>
    public const int JunctionPoint = 5;

    private const float WagonScale = 0.15f;

    /// <summary>A level template with <paramref name="rails"/> side by side, and a tutorial over them when <paramref name="tutorial"/> is given.</summary>
    public static Prefab Build(string name, YardTutorial? tutorial, params MoveRail[] rails) => new(name, root =>
    {
        var level = root.AddComponent<Level>();
        level.cameraFocusFov = 60f;
        level.cameraStartPos = new Vector3(0f, 60f, 5f);
        level.bSlotsRoot = new GameObject("BushSlots", root.Transform).Transform;
        level.tSlotsRoot = new GameObject("TreeSlots", root.Transform).Transform;
        level.blowingLeaves = new GameObject("Leaves", root.Transform).AddComponent<ParticleSystem>();
        AddGround(root.Transform);

        var controllers = new SplineController[rails.Length];
        var junction = new Node();
        for (var i = 0; i < rails.Length; i++)
        {
            controllers[i] = AddRail(root.Transform, i, rails.Length, rails[i]);
            junction.AddConnection(controllers[i].railSpline, JunctionPoint);
        }
        var wagons = new GameObject("Wagons", root.Transform).Transform;
        for (var i = 0; i < rails.Length; i++)
            for (var w = 0; w < rails[i].Wagons.Length; w++) AddWagon(wagons, controllers[i], i, w, rails[i].Wagons[w]);
        if (tutorial != null) AddTutorial(root.Transform, tutorial, controllers);
    });

    /// <summary>Where slot <paramref name="slot"/> of rail <paramref name="rail"/> (of <paramref name="railCount"/>) lies; slot 0 is at the far end.</summary>
    public static Vector3 SlotPosition(int rail, int railCount, int slot) => new(RailX(rail, railCount), 0f, FarSlotZ - slot * SlotSpacing);

    // A rail lying across the yard's far side points left: its far end is on the right.
    private static Vector3 CrossSlotPosition(int slot) => new(6f - slot * SlotSpacing, 0f, 30f);

    private static float RailX(int rail, int railCount) => (rail - (railCount - 1) / 2f) * RailSpacing;

    private static void AddGround(Transform root)
    {
        var ground = new GameObject("Ground", root) { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 60f);
        // Taps that miss every rail land here and drop the selection.
        var deselect = new GameObject("DeselectArea", root);
        deselect.AddComponent<TapDetection>().deselectButton = true;
        var box = deselect.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(40f, 0.1f, 60f);
    }

    private static SplineController AddRail(Transform root, int index, int railCount, MoveRail description)
    {
        var x = RailX(index, railCount);
        var rail = new GameObject($"Rail{index}", root);
        var spline = rail.AddComponent<Spline>();
        spline.Curve.Type = SplineType.BSpline;
        spline.Curve.SampleRate = 20;
        spline.Curve.SampleMode = SplineSampleMode.Uniform;
        // From beyond the far end, along the slots, curving into the lead that every rail shares from point 4 on, so
        // that the curves meet at the junction with the same heading and bend.
        Vector3[] points =
        [
            new(x, 0, 24), new(x, 0, 16), new(x, 0, 8), new(x, 0, 1),
            new(0, 0, -4), new(0, 0, -8), new(0, 0, -12), new(0, 0, -16), new(0, 0, -20),
        ];
        spline.Curve.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());

        var controller = rail.AddComponent<SplineController>();
        controller.hasTrainEngine = description.Engine;
        controller.followerDirection = FollowerDirection.Forward;
        controller.wagonPositions = new Vector3[description.Slots];
        controller.wagonRot = new Vector3[description.Slots];
        var across = description.Facing != FacingDirection.Back;
        controller.facingDirection = description.Facing;
        for (var s = 0; s < description.Slots; s++)
            controller.wagonPositions[s] = across ? CrossSlotPosition(s) : new Vector3(x, 0f, description.FarSlotZ - s * SlotSpacing);
        controller.tutPos = new Vector3(x, 2f, 0f);
        controller.railSpline = spline;

        for (var p = 0; p < 11; p++)
        {
            var piece = Child(rail.Transform, "Piece", new Vector3(x, -0.1f, 22f - 2f * p));
            piece.Tag = "Rail";
            piece.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.1f, 2f);
        }
        Child(rail.Transform, "StartPiece", new Vector3(x, -0.1f, 25f)).Tag = "StartRails";
        var stopper = Child(rail.Transform, "Stopper", new Vector3(x, 0f, description.FarSlotZ + SlotSpacing / 2 + StopperDepth / 2));
        stopper.Tag = "WagonStopper";
        stopper.AddComponent<MeshRenderer>();
        stopper.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1f, StopperDepth);
        var dynamite = Child(rail.Transform, "DynamitePos", new Vector3(x, 0f, 26f));
        dynamite.Tag = "DynamitePos";
        dynamite.AddComponent<MeshRenderer>();
        var slots = controller.wagonPositions;
        var tap = Child(rail.Transform, "TapArea", (slots[0] + slots[^1]) / 2 + new Vector3(0f, 0.5f, 0f));
        tap.AddComponent<TapDetection>().child = true;
        var area = tap.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        var length = SlotSpacing * (slots.Length + 1);
        area.Size = across ? new Vector3(length, 1f, RailSpacing * 0.9f) : new Vector3(RailSpacing * 0.9f, 1f, length);
        return controller;
    }

    private static void AddWagon(Transform parent, SplineController rail, int railIndex, int slot, TrainType colour)
    {
        var at = rail.wagonPositions[slot];
        var wagon = new GameObject($"Wagon{railIndex}-{slot}", parent) { Tag = "WagonStopper" };
        wagon.Transform.Position = at;
        wagon.Transform.LocalScale = new Vector3(WagonScale);
        new GameObject("Preview", wagon.Transform).AddComponent<MeshRenderer>();
        new GameObject("SparksFront", wagon.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        new GameObject("SparksRear", wagon.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        new GameObject("Girl", wagon.Transform).AddComponent<MeshRenderer>();

        wagon.AddComponent<Wagon>().myType = colour;
        var follower = wagon.AddComponent<SplineFollower>();
        follower.Spline = rail.railSpline;
        follower.SetPercent(rail.railSpline.Curve.Project(at));
        follower.Enabled = false;
        var trigger = wagon.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Direction = CapsuleDirection.Z;
        trigger.Height = SlotSpacing / WagonScale;
        trigger.Radius = TriggerRadius / WagonScale;
        wagon.AddComponent<Rigidbody>().IsKinematic = true;
        var rolling = wagon.AddComponent<AudioSource>();
        rolling.Clip = new AudioClip("Rolling", new float[4410], 44100);
        rolling.Loop = true;
    }

    private static void AddTutorial(Transform root, YardTutorial guide, SplineController[] rails)
    {
        var tutorialObject = Child(root, "Tutorial", rails[guide.Rails[1]].tutPos);
        var tutorial = tutorialObject.AddComponent<Tutorial>();
        tutorial.firstLevel = guide.FirstLevel;
        tutorial.splineControllers = guide.Rails.Select(r => rails[r]).ToArray();
        var marker = new GameObject("Marker", tutorialObject.Transform);
        marker.AddComponent<Animator>().Controller = new AnimatorController("Marker")
            .AddState("Hidden", null)
            .AddState("Shown", null)
            .AddAnyStateTransition("fadeIn", "Shown")
            .AddAnyStateTransition("fadeOut", "Hidden");
        GameObject.CreateUI("Label", tutorialObject.Transform).AddComponent<Text>().Value = "TAP";
    }

    private static GameObject Child(Transform parent, string name, Vector3 position)
    {
        var child = new GameObject(name, parent);
        child.Transform.Position = position;
        return child;
    }
}
