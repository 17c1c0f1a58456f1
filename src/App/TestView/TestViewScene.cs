/*
 * Sets up the whole scene in one pass and holds no per-frame code: small helpers make the blocks,
 * panels and labels, and components added here carry on once frames run. Objects are created
 * without being handed the world, so Build has to run while its world is current. Presses come
 * back through the PressReporter on each block and the click handler on the button. TestViewStatus
 * moves the bar, writes the status label and fits the canvas, using the references Build gives it
 * last.
 */
using System.Numerics;
using Shunter.App.Launch;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.App.TestView;

/// <summary>
/// A small scene that shows the desktop backend at work until the game's own scene takes its place: a ground,
/// coloured boxes that answer presses (one outlined), sparks, a button, a title, a bar that fills and a label naming
/// what the last press reached. Presses are also written to standard output.
/// </summary>
internal static class TestViewScene
{
    /// <summary>Builds the test view into <paramref name="world"/>.</summary>
    public static void Build(World world, LaunchContext launch)
    {
        // One mesh serves all four blocks; their size comes from the transform and their colour
        // from a material of their own.
        var cube = BoxMesh.Create("Cube");

        // TestViewStatus looks up the main camera and uses it without a null check, so the scene
        // needs one camera with this tag.
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0, 9, -12);
        // The view runs from z = -12 towards +z, so a block with a smaller z stands nearer to the
        // viewer.
        camera.Transform.LookAt(new Vector3(0, 0, 1));
        camera.AddComponent<Camera>().FieldOfView = 45;

        var light = new GameObject("Sun");
        light.Transform.EulerAngles = new Vector3(50, -30, 0);
        light.AddComponent<Light>();

        // Centred at y = -0.1 and 0.2 thick, the ground has its top at y = 0. Each box stands on
        // it because its centre is at half its height: 0.5 for a height of 1, 0.75 for 1.5, 0.4
        // for 0.8.
        Block(cube, "Ground", new Vector3(0, -0.1f, 2), new Vector3(10, 0.2f, 18), new Color(0.45f, 0.68f, 0.36f));
        var red = Block(cube, "Red Box", new Vector3(-1.8f, 0.5f, 0), Vector3.One, new Color(0.86f, 0.25f, 0.22f));
        Block(cube, "Blue Box", new Vector3(1.6f, 0.75f, 2.5f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.22f, 0.42f, 0.86f));
        // The blue box ends at y = 0.75 + 0.75 = 1.5, so the sparks start 0.05 above its top.
        Sparks(new Vector3(1.6f, 1.55f, 2.5f));
        var yellow = Block(cube, "Yellow Box", new Vector3(0.6f, 0.4f, -1.5f), new Vector3(1.6f, 0.8f, 0.8f), new Color(0.95f, 0.8f, 0.2f));
        yellow.AddComponent<Outline>().OutlineColor = new Color(1, 1, 1, 0.9f);
        yellow.Transform.EulerAngles = new Vector3(0, 25, 0);

        var sound = new GameObject("Sound");
        var music = sound.AddComponent<AudioSource>();
        music.Clip = TestViewAssets.Hum();
        music.Loop = true;
        music.Volume = 0.3f;
        music.Play();
        var click = TestViewAssets.Click();

        var canvasObject = GameObject.CreateUI("Canvas", null);
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var title = Label(root, "Title", "Shunter", 110, new Color(1, 1, 1));
        // The anchors span the canvas's full width, so the -120 is taken off that width, 60 on
        // each side of the centred pivot, while 150 is a plain height.
        Anchor(title, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(-120, 150));

        var track = Panel(root, "Bar", new Color(0.1f, 0.15f, 0.2f, 0.6f), null);
        Anchor(track, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(760, 44));
        var fill = Panel(track.Transform, "Fill", new Color(0.4f, 0.85f, 0.45f), null);
        // The fill covers the whole track, and the part that shows is set by FillAmount, which
        // TestViewStatus changes every frame; only the Filled type below makes that amount count.
        fill.RectTransform.Stretch();
        var bar = fill.GetComponent<Image>()!;
        bar.Type = ImageType.Filled;

        var corners = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) };
        foreach (var corner in corners)
        {
            var marker = Panel(root, $"Corner {corner.X}{corner.Y}", new Color(1f, 0.55f, 0.1f), null);
            // The corner doubles as anchor and pivot, and the offset factor turns it inwards: (0,
            // 0) gives (24, 24) and (1, 1) gives (-24, -24), so each marker sits 24 units inside
            // its own corner.
            Anchor(marker, corner, corner, corner, (Vector2.One - corner * 2) * 24, new Vector2(72, 72));
        }

        // Starts empty because TestViewStatus writes the text on every update.
        var status = Label(root, "Status", "", 56, new Color(1, 1, 1));
        Anchor(status, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(-120, 90));

        var panel = TestViewAssets.Panel();
        var buttonObject = Panel(root, "Button", new Color(0.98f, 0.62f, 0.18f), panel);
        // Slicing keeps the sprite's 16-pixel rounded corners in shape while the 48-pixel picture
        // is stretched to 560 by 170.
        buttonObject.GetComponent<Image>()!.Type = ImageType.Sliced;
        Anchor(buttonObject, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(560, 170));
        var button = buttonObject.AddComponent<Button>();
        var caption = Label(buttonObject.Transform, "Caption", "Press me", 72, new Color(0.2f, 0.12f, 0.05f));
        caption.RectTransform.Stretch();
        button.AddClickHandler(() =>
        {
            Console.WriteLine("pressed: button");
            // Played as a one-shot on the source that loops the hum, so the click sounds over it
            // without replacing its clip.
            music.PlayOneShot(click);
        });

        canvasObject.AddComponent<LifecycleReporter>();
        // The properties below have no usable defaults and Update reads them unchecked, so all
        // five must be set before the first frame runs.
        var hud = canvasObject.AddComponent<TestViewStatus>();
        hud.Label = status.GetComponent<Text>()!;
        hud.Bar = bar;
        hud.Button = buttonObject.RectTransform;
        hud.Canvas = canvas;
        hud.Box = red.Transform;
    }

    private static GameObject Block(Mesh cube, string name, Vector3 position, Vector3 scale, Color color)
    {
        var block = new GameObject(name);
        block.Transform.Position = position;
        // The mesh is a unit cube, so the scale is also the block's size in world units.
        block.Transform.LocalScale = scale;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = cube;
        renderer.SharedMaterial = new Material(name, color);
        block.AddComponent<BoxCollider>();
        // Prints the object's name when a press reaches it, which is why each block needs a
        // telling name as well as the collider that is picked.
        block.AddComponent<PressReporter>();
        return block;
    }

    // A fountain of sparks rising from a box top and falling back.
    private static void Sparks(Vector3 position)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = position;
        // Pitching by -90 degrees turns the forward axis (+z) to point up, so the cone of sparks
        // rises.
        go.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = ParticleShape.Cone(20f, 0.2f);
        // At 30 sparks a second living at most 1.2 seconds, about 36 are alive at once.
        sparks.RateOverTime = 30f;
        sparks.StartLifetime = new FloatRange(0.6f, 1.2f);
        sparks.StartSpeed = new FloatRange(2f, 3.5f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.LifetimeColorEnd = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.LifetimeSizeEnd = 0.4f;
        sparks.GravityModifier = 0.6f;
    }

    private static GameObject Panel(Transform parent, string name, Color color, Sprite? sprite)
    {
        var go = GameObject.CreateUI(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        // Returns the object, not the image, because callers need its RectTransform for placing
        // and its Transform for children.
        return go;
    }

    private static GameObject Label(Transform parent, string name, string value, float size, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return go;
    }

    private static void Anchor(GameObject go, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // With equal min and max anchors the size is absolute; where they differ along an axis,
        // the size is added to the span between them. Fractions count from the bottom left, so y =
        // 1 is the top edge.
        var rect = go.RectTransform;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
