using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Content.Models;
using Shunter.Content.Templates;
using Shunter.Engine.Animation;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;
using Shunter.Engine.UI;

namespace Shunter.Content.Levels;

/// <summary>
/// Builds a level's objects from its file under an inactive root, every field set before anything wakes: the root
/// with <see cref="Level"/>, the ground, hill and tunnels, the lead track, each rail with its pieces, stopper,
/// dynamite marker and tap area, the junctions, the wagons on their rails, the stones, the plant slots, the leaves
/// and the tutorial. The order of the rails below the root is the level's rail order.
/// </summary>
internal static class LevelAssembler
{
    private static readonly Vector4 SplinePointColor = new(0f, 0f, 0f, 1f);
    // Just beyond the stopper, towards the tunnel.
    private static readonly Vector3 SignalBeyondStopper = new(0f, 0f, 0.5f);

    public static void Fill(GameObject root, LevelData data, LevelKit kit, Mesh hill)
    {
        var level = root.AddComponent<Level>();
        level.cameraFocusFov = data.Camera.FieldOfView;
        level.cameraStartPos = data.Camera.Position;
        level.cameraFramedPoints = [.. Layout.CameraFraming.FramedPoints(data)];

        var groundTop = data.Scenery.Ground.Center.Y + data.Scenery.Ground.Size.Y / 2;
        AddGround(root.Transform, data.Scenery.Ground, kit);
        AddHill(root.Transform, data.Scenery, kit, hill);
        var lead = Group(root.Transform, "Lead");
        foreach (var piece in data.Scenery.Lead) AddPiece(lead, piece, "LeadPiece", groundTop, kit);

        var rails = new SplineController[data.Rails.Count];
        for (var r = 0; r < rails.Length; r++) rails[r] = AddRail(root.Transform, r, data.Rails[r], groundTop, kit);
        foreach (var junction in data.Junctions)
        {
            var node = new Node();
            foreach (var link in junction.Links) node.AddConnection(rails[link.Rail].railSpline, link.Point);
        }

        var wagons = Group(root.Transform, "Wagons");
        for (var r = 0; r < rails.Length; r++)
        {
            for (var i = 0; i < data.Rails[r].Wagons.Count; i++) AddWagon(wagons, rails[r], r, i, data.Rails[r], kit);
        }

        var stones = Group(root.Transform, "Stones");
        for (var i = 0; i < data.Stones.Count; i++) AddStone(stones, i, data.Stones[i], kit);

        level.bSlotsRoot = AddSlots(root.Transform, "BushSlots", "BushSlot", data.Scenery.BushSlots, kit.Content.Meshes.Bushes[0], kit);
        level.tSlotsRoot = AddSlots(root.Transform, "TreeSlots", "TreeSlot", data.Scenery.TreeSlots, kit.Content.Meshes.Trees[0], kit);
        level.blowingLeaves = ParticleFactory.BlowingLeaves(root.Transform, data.Scenery.Leaves);
        if (data.Tutorial is { } tutorial) AddTutorial(root.Transform, tutorial, rails, kit);
    }

    private static Transform Group(Transform parent, string name) => new GameObject(name, parent).Transform;

    private static GameObject Child(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var child = new GameObject(name, parent);
        child.Transform.Position = position;
        child.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return child;
    }

    private static MeshRenderer Renderer(GameObject target, Mesh mesh, params Material[] materials)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    // Scenery whose first material has a copy in every palette follows the level's palette.
    private static void PaletteRenderer(GameObject target, Mesh mesh, params Material[] materials)
    {
        Renderer(target, mesh, materials);
        target.AddComponent<MaterialChanger>();
    }

    private static BoxCollider Box(GameObject target, Vector3 center, Vector3 size, bool trigger)
    {
        var box = target.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    private static void AddGround(Transform root, BoxData ground, LevelKit kit)
    {
        var top = ground.Center + new Vector3(0, ground.Size.Y / 2, 0);
        var board = Child(root, "Ground", ground.Center);
        board.Tag = Tags.Ground;
        // The solid ground reaches as far as the open field around the board: a crashed wagon shoved off the board's
        // edge by the wagons still rolling lies on the field, not falling through it.
        const float field = 2 * GroundModel.FieldHalfSize;
        var solid = new Vector3(MathF.Max(ground.Size.X, field), ground.Size.Y, MathF.Max(ground.Size.Z, field));
        Box(board, Vector3.Zero, solid, trigger: false).On(ContactLayers.Ground);
        // The board is one flat field of the ground's colour reaching the horizon, a little below the board's top, so no
        // window shows an edge against the sky: one surface shows no seam, and costs the software rasteriser a single
        // layer of pixels where tiles laid over it cost a second.
        PaletteRenderer(Child(board.Transform, "Field", top - new Vector3(0, 0.01f, 0)), kit.Content.Meshes.Field, kit.Scenery("Ground"));
        // Taps that miss every rail land here and drop the selection; it stands a little above the track pieces,
        // so a tap on the throat or the lead is not lost on a piece.
        var deselect = Child(root, "DeselectArea", top);
        deselect.AddComponent<TapDetection>().deselectButton = true;
        Box(deselect, new Vector3(0, 0.15f, 0), new Vector3(ground.Size.X, 0.3f, ground.Size.Z), trigger: true).On(ContactLayers.TapArea);
    }

    private static void AddHill(Transform root, SceneryData scenery, LevelKit kit, Mesh hill)
    {
        PaletteRenderer(Child(root, "Hill", scenery.Hill.Box.Center), hill, kit.Scenery("Hill"));
        var tunnels = Group(root, "Tunnels");
        foreach (var mouth in scenery.Tunnels)
            PaletteRenderer(Child(tunnels, "TunnelMouth", mouth), kit.Content.Meshes.TunnelMouth, kit.Scenery("Rock"), kit.Scenery("Tunnel"));
    }

    private static void AddPiece(Transform parent, PieceData piece, string name, float groundTop, LevelKit kit)
    {
        var tagged = Child(parent, name, piece.Position, piece.Yaw);
        tagged.Tag = LevelTags.Of(piece.Kind);
        // A piece's origin sits below its rails by its kind's spline height; the track model stands on the ground.
        var toGround = groundTop - piece.Position.Y;
        // Start pieces, beyond the stopper where the stones lie, carry no collider: only the locomotive runs there, on
        // its spline, and a blown-up stone falls through to the ground it comes to rest on.
        if (piece.Kind != PieceKind.StartRails)
            Box(tagged, new Vector3(0, toGround + ModelSizes.RailTop / 2, 0), new Vector3(1.6f, ModelSizes.RailTop, YardMetrics.PieceSpacing), trigger: false).On(ContactLayers.Track);
        var model = new GameObject("Track", tagged.Transform);
        model.Transform.LocalPosition = new Vector3(0, toGround, 0);
        var slots = TrackModels.RailPieceSlots.Select(kit.Scenery).ToArray();
        PaletteRenderer(model, kit.Content.Meshes.RailPiece, slots);
    }

    private static SplineController AddRail(Transform root, int index, RailData data, float groundTop, LevelKit kit)
    {
        var rail = new GameObject($"Rail{index}", root);
        var spline = rail.AddComponent<Spline>();
        var points = new SplinePoint[data.Spline.Count];
        for (var i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(data.Spline[i]) { Color = SplinePointColor, Tangent = Vector3.Zero, Tangent2 = Vector3.Zero };
        spline.Curve.Type = SplineType.BSpline;
        spline.Curve.SampleRate = 20;
        spline.Curve.SampleMode = SplineSampleMode.Uniform;
        spline.Curve.SetPoints(points);
        spline.Curve.Rebuild();

        foreach (var piece in data.Pieces) AddPiece(rail.Transform, piece, "Piece", groundTop, kit);

        var stopper = Child(rail.Transform, "Stopper", data.Stopper);
        stopper.Tag = Tags.WagonStopper;
        Renderer(stopper, kit.Content.Meshes.Stopper, kit.Scenery("Stopper"));
        Box(stopper, new Vector3(0, ModelSizes.RailTop + 0.3f, 0), new Vector3(1.4f, 1f, YardMetrics.StopperDepth), trigger: false).On(ContactLayers.Stopper);

        // Only engine rails have a signal: the rails to sort stand out from the start, with no rule to learn.
        if (data.Engine)
            PaletteRenderer(Child(rail.Transform, "Signal", data.Stopper + SignalBeyondStopper), kit.Content.Meshes.Signal, [.. TrackModels.SignalSlots.Select(kit.Scenery)]);

        var dynamite = Child(rail.Transform, "DynamitePos", data.DynamitePos);
        dynamite.Tag = Tags.DynamitePos;
        Renderer(dynamite, kit.DynamiteMarker, kit.Content.Materials.Plain);

        var tap = Child(rail.Transform, "TapArea", data.TapArea.Center);
        tap.AddComponent<TapDetection>().child = true;
        Box(tap, Vector3.Zero, data.TapArea.Size, trigger: true).On(ContactLayers.TapArea);

        var controller = rail.AddComponent<SplineController>();
        controller.hasTrainEngine = data.Engine;
        controller.followerDirection = data.FollowerDirection;
        controller.facingDirection = data.FacingDirection;
        controller.wagonPositions = [.. data.Slots];
        controller.wagonRot = [.. data.SlotRotations];
        controller.trainEndPos = data.TrainEndPos;
        controller.tutPos = data.TutPos;
        controller.railSpline = spline;
        controller.dynamitePos = dynamite.Transform;
        return controller;
    }

    private static void AddWagon(Transform parent, SplineController rail, int railIndex, int slot, RailData data, LevelKit kit)
    {
        var wagonData = data.Wagons[slot];
        var color = kit.Content.Materials.TrainMats[(int)wagonData.Color].mat;
        var wagon = new GameObject($"Wagon{railIndex}-{slot}", parent) { Tag = Tags.WagonStopper };
        wagon.Transform.Position = data.Slots[slot];
        wagon.Transform.EulerAngles = data.SlotRotations[slot];
        wagon.Transform.LocalScale = new Vector3(YardMetrics.WagonScale);

        // The preview stands where the pooled model will, until the model arrives.
        var preview = new GameObject("Preview", wagon.Transform);
        preview.Transform.LocalPosition = WagonModel.PlacedPosition;
        preview.Transform.LocalEulerAngles = WagonModel.PlacedEuler;
        preview.Transform.LocalScale = WagonModel.PlacedScale;
        var previewRenderer = Renderer(preview, kit.Content.Meshes.Wagon.Body, color);
        var wheelZ = YardMetrics.WagonLength * 0.3f / YardMetrics.WagonScale;
        var wheelY = 0.05f / YardMetrics.WagonScale;
        kit.Content.Particles.WheelSparks(wagon.Transform, "SparksFront", new Vector3(0, wheelY, wheelZ), WheelSparksLook.Wagon);
        kit.Content.Particles.WheelSparks(wagon.Transform, "SparksRear", new Vector3(0, wheelY, -wheelZ), WheelSparksLook.Wagon);
        // Child 3 holds the seat; its name tells which passenger sits there.
        var seat = new GameObject(wagonData.Figure.ToString(), wagon.Transform);
        seat.Transform.LocalPosition = ModelSizes.PassengerPlaceholderLocal;
        seat.Transform.LocalScale = new Vector3(1f / YardMetrics.WagonScale);
        var seatRenderer = Renderer(seat, kit.SeatMarker, color);
        // The symbol badges tell the colour by shape, on both sides and the roof.
        var symbols = new GameObject(Wagon.SymbolsChild, wagon.Transform);
        symbols.Transform.LocalScale = new Vector3(1f / YardMetrics.WagonScale);
        SymbolModels.AddBadges(symbols.Transform, SymbolModels.WagonBadges, kit.Content.Materials.TrainMats[(int)wagonData.Color].symbol, kit.Content.Materials.Plain);

        wagon.AddComponent<Wagon>().myType = wagonData.Color;
        var looks = wagon.AddComponent<WagonCustomization>();
        looks.dummy = seatRenderer;
        looks.wagonDebugger = previewRenderer;
        var follower = wagon.AddComponent<SplineFollower>();
        follower.Spline = rail.railSpline;
        follower.SetPercent(rail.railSpline.Curve.Project(data.Slots[slot]));
        follower.Enabled = false;
        var trigger = wagon.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Direction = CapsuleDirection.Z;
        trigger.Height = YardMetrics.WagonTriggerLength / YardMetrics.WagonScale;
        trigger.Radius = YardMetrics.WagonTriggerRadius / YardMetrics.WagonScale;
        trigger.On(ContactLayers.Wagon, ContactLayers.Wagon, ContactLayers.Stopper, ContactLayers.Track);
        var body = wagon.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // A crashed wagon's capsule would roll on like a log; drag lets it tumble over and come to rest.
        body.Drag = YardMetrics.CrashedWagonDrag;
        body.AngularDrag = YardMetrics.CrashedWagonAngularDrag;
        var rolling = wagon.AddComponent<AudioSource>();
        rolling.Clip = kit.Content.Sounds.WagonRolling;
        rolling.Loop = true;
    }

    private static void AddStone(Transform parent, int index, StoneData data, LevelKit kit)
    {
        var stone = Child(parent, $"Stone{index}", data.Position, data.Yaw);
        stone.Tag = Tags.Stone;
        stone.Transform.LocalScale = new Vector3(data.Size);
        PaletteRenderer(stone, kit.Content.Meshes.Stones[index % StoneModel.Variants], kit.Scenery("Rock"));
        // A block, not a ball, so a blown-up stone tumbles to a stop instead of rolling on for ever. It clears the rail
        // tops and its neighbours, so the stone let go starts free of them and drops the last bit to the ground.
        var side = 1.4f * StoneModel.Radius;
        Box(stone, new Vector3(0, ModelSizes.RailTop / data.Size + side / 2, 0), new Vector3(side), trigger: false).On(ContactLayers.Stone);
        var body = stone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Light enough that the one-step push of an explosion throws it a metre or two.
        body.Mass = StoneModel.Mass;
        stone.AddComponent<Stone>();
    }

    private static Transform AddSlots(Transform root, string name, string slotName, IReadOnlyList<Vector3> slots, Mesh marker, LevelKit kit)
    {
        var group = Group(root, name);
        foreach (var slot in slots) Renderer(Child(group, slotName, slot), marker, kit.Content.Materials.Plain);
        return group;
    }

    private static void AddTutorial(Transform root, TutorialData data, SplineController[] rails, LevelKit kit)
    {
        var tutorialObject = Child(root, "Tutorial", rails[data.Rails[TutorialTour.Taps(data.FirstLevel)[0]]].tutPos);
        var tutorial = tutorialObject.AddComponent<Tutorial>();
        tutorial.firstLevel = data.FirstLevel;
        tutorial.splineControllers = data.Rails.Select(r => rails[r]).ToArray();
        var marker = new GameObject("Marker", tutorialObject.Transform);
        marker.AddComponent<Animator>().Controller = kit.TutorialMarker;
        Templates.PointingHand.Add(marker.Transform, kit.Content.Sprites, "TAP");
    }
}
