using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Bench.Rendering;

/// <summary>
/// A busy yard of 1,500 renderers made of six low-poly meshes: 100 wagons (a body and four wheels under each
/// wagon's object), ten tracks of two rails and 58 sleepers, and 200 trees (trunk and crown), with a level's
/// interface over it.
/// </summary>
internal static class BusyYard
{
    public const int Wagons = 100;
    public const int Tracks = 10;
    public const int SleepersPerTrack = 58;
    public const int Trees = 200;

    /// <summary>The yard's meshes, for the bare draw to use the very same.</summary>
    public static readonly Mesh Body = LowPolyMeshes.Box("Wagon Body");
    public static readonly Mesh Wheel = LowPolyMeshes.Cylinder("Wheel", 10);
    public static readonly Mesh Sleeper = LowPolyMeshes.Box("Sleeper");
    public static readonly Mesh Rail = LowPolyMeshes.Box("Rail");
    public static readonly Mesh Trunk = LowPolyMeshes.Cylinder("Trunk", 6);
    public static readonly Mesh Crown = LowPolyMeshes.Cone("Crown", 8);

    /// <summary>Builds the yard, its camera, light and interface into the current world; returns the number of renderers.</summary>
    public static int Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 40, -42);
        camera.Transform.LookAt(new Vector3(0, 0, 6));
        camera.AddComponent<Camera>().FieldOfView = 50;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<Light>();

        var paint = new[] { Paint("Red", 0.86f, 0.25f, 0.22f), Paint("Blue", 0.22f, 0.42f, 0.86f), Paint("Yellow", 0.95f, 0.8f, 0.2f), Paint("Green", 0.3f, 0.7f, 0.35f) };
        var iron = Paint("Iron", 0.2f, 0.2f, 0.22f);
        var wood = Paint("Wood", 0.45f, 0.3f, 0.18f);
        var steel = Paint("Steel", 0.6f, 0.62f, 0.66f);
        var leaves = Paint("Leaves", 0.25f, 0.55f, 0.25f);

        var count = 0;
        var yard = new GameObject("Yard");
        // Tracks run away from the camera, side by side; the trees line both sides.
        for (var t = 0; t < Tracks; t++)
        {
            var x = -13.5f + t * 3f;
            for (var s = 0; s < SleepersPerTrack; s++)
                count += Part(yard.Transform, Sleeper, wood, new Vector3(x, 0.05f, -25f + s), new Vector3(1.8f, 0.1f, 0.3f));
            count += Part(yard.Transform, Rail, steel, new Vector3(x - 0.6f, 0.15f, 3.5f), new Vector3(0.1f, 0.1f, SleepersPerTrack));
            count += Part(yard.Transform, Rail, steel, new Vector3(x + 0.6f, 0.15f, 3.5f), new Vector3(0.1f, 0.1f, SleepersPerTrack));
        }
        for (var w = 0; w < Wagons; w++)
        {
            var wagon = new GameObject($"Wagon {w}", yard.Transform);
            wagon.Transform.LocalPosition = new Vector3(-13.5f + (w % Tracks) * 3f, 0.6f, -22f + w / Tracks * 5.5f);
            count += Part(wagon.Transform, Body, paint[w % paint.Length], new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 4f));
            for (var k = 0; k < 4; k++)
            {
                // Axles across the track, so the wheels roll along it.
                var wheel = new GameObject("Axle", wagon.Transform);
                wheel.Transform.LocalPosition = new Vector3(k < 2 ? -0.75f : 0.75f, 0f, k % 2 == 0 ? -1.3f : 1.3f);
                wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                count += Part(wheel.Transform, Wheel, iron, Vector3.Zero, new Vector3(0.8f, 0.15f, 0.8f));
            }
        }
        for (var i = 0; i < Trees; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (17f + i / 2 % 4 * 2f);
            var z = -24f + i / 8 * 2.3f;
            count += Part(yard.Transform, Trunk, wood, new Vector3(x, 0.6f, z), new Vector3(0.4f, 1.2f, 0.4f));
            count += Part(yard.Transform, Crown, leaves, new Vector3(x, 2.4f, z), new Vector3(2f, 2.6f, 2f));
        }
        Hud();
        return count;
    }

    // A level's interface over the yard: a title, a progress bar, a level label and a button with its caption.
    private static void Hud()
    {
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var title = Widget(canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(900, 140));
        Label(title, "Level 12", 96);
        var bar = Widget(canvas.Transform, new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(760, 44));
        bar.AddComponent<Image>().Color = new Color(0.1f, 0.15f, 0.2f, 0.6f);
        var fill = Widget(bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 44));
        var image = fill.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.4f;
        image.Color = new Color(0.4f, 0.85f, 0.45f);
        var button = Widget(canvas.Transform, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(560, 170));
        button.AddComponent<Image>().Color = new Color(0.98f, 0.62f, 0.18f);
        button.AddComponent<Button>();
        Label(Widget(button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 170)), "Restart", 72);
    }

    private static GameObject Widget(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI("Widget", parent);
        go.RectTransform.SetAnchor(anchor);
        go.RectTransform.Pivot = anchor;
        go.RectTransform.AnchoredPosition = position;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    private static void Label(GameObject go, string value, float size)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
    }

    private static Material Paint(string name, float r, float g, float b) => new(name, new Color(r, g, b));

    // One renderer; returns 1 for the count.
    private static int Part(Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(mesh.Name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return 1;
    }
}
