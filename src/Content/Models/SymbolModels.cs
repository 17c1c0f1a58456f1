using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Geometry;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// The shapes that tell the wagon colours apart without colour: red a circle, yellow a triangle, blue a square,
/// green a diamond. On wagons and locomotives each is a badge: a white plate with the shape in dark ink.
/// </summary>
public static class SymbolModels
{
    /// <summary>Side of a badge's plate in world units.</summary>
    public const float BadgeSize = 0.66f;

    private const float PlateThickness = 0.03f;
    private const float InkThickness = 0.02f;

    /// <summary>The ink of the symbols.</summary>
    public static readonly Color Ink = Color.FromBytes(34, 30, 52);

    /// <summary>
    /// Where the badges sit on a wagon, in world units around its origin: a cover over the front of the wagon, in front
    /// of the passenger, where the camera sees it over the end wall, then both sides.
    /// </summary>
    public static readonly IReadOnlyList<(Vector3 Position, Vector3 Euler, float Scale)> WagonBadges =
    [
        (new(0f, ModelSizes.WagonRimHeight + 0.02f, 0.5f), Vector3.Zero, 1.4f),
        (new(ModelSizes.WagonWidth / 2f + 0.015f, 0.6f, 0f), new(-90f, -90f, 0f), 0.5f),
        (new(-ModelSizes.WagonWidth / 2f - 0.015f, 0.6f, 0f), new(-90f, 90f, 0f), 0.5f),
    ];

    /// <summary>Where the badges sit on a locomotive: the cab's roof and both of its sides.</summary>
    public static readonly IReadOnlyList<(Vector3 Position, Vector3 Euler, float Scale)> LocomotiveBadges =
    [
        (new(0f, 1.59f, 0.88f), Vector3.Zero, 0.95f),
        (new(0.61f, 1.12f, 0.88f), new(-90f, -90f, 0f), 0.75f),
        (new(-0.61f, 1.12f, 0.88f), new(-90f, 90f, 0f), 0.75f),
    ];

    /// <summary>
    /// A badge object with a renderer under <paramref name="parent"/> at each of <paramref name="places"/>, showing
    /// <paramref name="badge"/> (null until a colour is chosen).
    /// </summary>
    public static MeshRenderer[] AddBadges(Transform parent, IEnumerable<(Vector3 Position, Vector3 Euler, float Scale)> places, Mesh? badge, Material material) =>
        [.. places.Select(place =>
        {
            var go = new GameObject("Badge", parent);
            go.Transform.LocalPosition = place.Position;
            go.Transform.LocalEulerAngles = place.Euler;
            go.Transform.LocalScale = new Vector3(place.Scale);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = badge;
            renderer.SharedMaterial = material;
            return renderer;
        })];

    /// <summary>
    /// The outline of <paramref name="type"/>'s shape, counter-clockwise, fitting a square of side
    /// <paramref name="size"/> around the origin, y up.
    /// </summary>
    public static IReadOnlyList<Vector2> Outline(Constants.TrainType type, float size)
    {
        var h = size / 2f;
        return type switch
        {
            Constants.TrainType.TrainRed => [.. Enumerable.Range(0, 20).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 20), MathF.Sin(i * MathF.Tau / 20)) * h)],
            Constants.TrainType.TrainYellow => [new(-h, -h * 0.85f), new(h, -h * 0.85f), new(0, h)],
            Constants.TrainType.TrainBlue => [new(-h * 0.86f, -h * 0.86f), new(h * 0.86f, -h * 0.86f), new(h * 0.86f, h * 0.86f), new(-h * 0.86f, h * 0.86f)],
            Constants.TrainType.TrainGreen => [new(0, -h), new(h, 0), new(0, h), new(-h, 0)],
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a wagon colour."),
        };
    }

    /// <summary>
    /// A badge lying in the xz plane, its face up (+y) and its shape's top towards +z, the plate's underside at y = 0.
    /// </summary>
    public static Mesh Badge(Constants.TrainType type)
    {
        var b = new MeshBuilder();
        b.RoundedBox(new Vector3(0, PlateThickness / 2f, 0), new Vector3(BadgeSize, PlateThickness, BadgeSize), 0.01f, Color.White);
        // The outline's xy plane turned face up, its top towards the wagon's rear (away from the camera).
        b.At(new Vector3(0, PlateThickness + InkThickness / 2f, 0), new Vector3(90f, 180f, 0));
        b.Extrude(Outline(type, BadgeSize * 0.72f), InkThickness, Ink);
        b.Reset();
        return b.Build("Symbol" + type);
    }
}
