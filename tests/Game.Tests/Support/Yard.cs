using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace Shunter.Game.Tests.Support;

/// <summary>Builds small level templates from rails described in a line each, for tests that need a yard of their own.</summary>
public static class Yard
{
    private const float RailSpacing = 3f;
    private const float SlotSpacing = 2f;

    /// <summary>A level template called <paramref name="name"/> with <paramref name="rails"/> side by side.</summary>
    public static Prefab Build(string name, params YardRail[] rails) => new(name, root =>
    {
        var level = root.AddComponent<Level>();
        level.cameraFocusFov = 40f;
        level.cameraStartPos = new Vector3(0f, 30f, -20f);
        level.bSlotsRoot = Slots(root, "BushSlots", 3);
        level.tSlotsRoot = Slots(root, "TreeSlots", 2);
        level.blowingLeaves = new GameObject("Leaves", root.Transform).AddComponent<ParticleSystem>();
        for (var i = 0; i < rails.Length; i++) AddRail(root, i, rails[i]);
    });

    private static Transform Slots(GameObject root, string name, int count)
    {
        var slots = new GameObject(name, root.Transform);
        for (var i = 0; i < count; i++)
        {
            var slot = new GameObject($"Slot{i}", slots.Transform);
            slot.Transform.Position = new Vector3(-20f + 4f * i, 0f, 30f);
            slot.AddComponent<MeshRenderer>();
        }
        return slots.Transform;
    }

    private static void AddRail(GameObject root, int index, YardRail description)
    {
        var alongZ = description.Facing is Constants.FacingDirection.Front or Constants.FacingDirection.Back;
        var rail = new GameObject($"Rail{index}", root.Transform);
        rail.AddComponent<Spline>();
        var controller = rail.AddComponent<SplineController>();
        controller.hasTrainEngine = description.Engine;
        controller.facingDirection = description.Facing;
        controller.followerDirection = description.Follower;
        controller.wagonPositions = new Vector3[description.Slots];
        controller.wagonRot = new Vector3[description.Slots];
        for (var s = 0; s < description.Slots; s++) controller.wagonPositions[s] = SlotPosition(index, s, alongZ);

        Piece(rail, "Rail", "Rail");
        Piece(rail, "Rail", "Rail");
        Piece(rail, "StartRails", "StartRails");
        Piece(rail, "WagonStopper", "WagonStopper").AddComponent<MeshRenderer>();
        Piece(rail, "DynamitePos", "DynamitePos").AddComponent<MeshRenderer>();

        for (var w = 0; w < description.Wagons.Length; w++)
        {
            var wagonObject = new GameObject($"Wagon{index}.{w}", root.Transform) { Tag = "WagonStopper" };
            wagonObject.Transform.Position = SlotPosition(index, w, alongZ);
            // The wagon's seat is its fourth child; its name tells which passenger sits there.
            for (var c = 0; c < 3; c++) new GameObject($"Part{c}", wagonObject.Transform);
            new GameObject("Girl", wagonObject.Transform).AddComponent<MeshRenderer>();
            var wagon = wagonObject.AddComponent<Wagon>();
            wagon.myType = description.Wagons[w];
            // A wagon belongs to the rail whose spline its follower is on.
            wagonObject.AddComponent<SplineFollower>().Spline = rail.GetComponent<Spline>();
        }
    }

    private static GameObject Piece(GameObject rail, string name, string tag)
    {
        var piece = new GameObject(name, rail.Transform) { Tag = tag };
        piece.Transform.LocalScale = new Vector3(1f, 0.5f, 2f);
        return piece;
    }

    // Rails facing front or back lie side by side along x with slots along z; the others lie further back, along x.
    private static Vector3 SlotPosition(int rail, int slot, bool alongZ) =>
        alongZ ? new Vector3(rail * RailSpacing, 0f, slot * SlotSpacing) : new Vector3(slot * SlotSpacing, 0f, 40f + rail * RailSpacing);
}
