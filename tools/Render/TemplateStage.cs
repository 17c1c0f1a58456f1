/*
 * Sets up a world that shows one pool template. Build registers the content, spawns the template
 * from its pool, and seats wagons and passengers through SeatInWagon so that they take their
 * in-game pose. It then adds the ground, measures the subject with Bounds, and derives the
 * camera's place from that box. Measuring must follow the seating, because the seating changes
 * scale and position.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content;
using Shunter.Content.Models;
using Shunter.Content.Templates;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Pooling;
using Shunter.Engine.Rendering;

namespace Shunter.Render;

/// <summary>A small stage for one pool template: the template spawned at the origin on a ground tile, lit, with a camera that frames it.</summary>
internal static class TemplateStage
{
    /// <summary>The pool that holds <paramref name="template"/>, or null when no pool has it.</summary>
    public static string? PoolOf(string template) =>
        TemplateNames.ByPool.FirstOrDefault(pool => pool.Value.Contains(template)).Key;

    /// <summary>Fills <paramref name="world"/> with the stage for <paramref name="template"/>.</summary>
    public static void Build(World world, ContentLibrary content, string template)
    {
        content.Register(world);
        var pool = PoolOf(template) ?? throw new ArgumentException($"No pool has a template called '{template}'.");
        // Effects play in the air, where the game spawns them, so the ground does not cut them.
        var at = pool == TemplateNames.ParticlesPool ? new Vector3(0, 1.2f, 0) : Vector3.Zero;
        var spawned = Pools.Of(world)[pool].Spawn(template, at, Quaternion.Identity);
        foreach (var system in spawned.GetComponentsInChildren<ParticleSystem>()) system.Play();
        if (template == TemplateNames.Wagon) SeatInWagon(spawned, null, content, 0);
        else if (template is TemplateNames.Girl or TemplateNames.Boy or TemplateNames.Woman or TemplateNames.Man)
        {
            var model = Pools.Of(world)[TemplateNames.GenericPool].Spawn(TemplateNames.Wagon);
            SeatInWagon(model, spawned, content, 2);
            spawned = model.Transform.Parent!.GameObject;
        }

        var ground = new GameObject("Ground");
        var tile = ground.AddComponent<MeshRenderer>();
        tile.Mesh = content.Meshes.GroundTile;
        tile.SharedMaterial = content.Materials.Scenery(0, "Path");

        ground.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        var (min, max) = Bounds(spawned);
        // Bounds returns an inverted box when it finds nothing to measure; a unit cube about the
        // origin replaces it.
        if (max.X < min.X) (min, max) = (new Vector3(-0.5f), new Vector3(0.5f));
        var centre = (min + max) / 2f;
        // Half the box's diagonal is the radius of a sphere around it, and the floor of 0.4 keeps
        // the camera from closing in too far on tiny subjects.
        var radius = MathF.Max(0.4f, (max - min).Length() / 2f);
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Color.FromBytes(173, 217, 59);
        var view = Vector3.Normalize(new Vector3(0.55f, -0.55f, 1f));
        // The distance at which the radius fills half the field of view, plus 15 percent of
        // margin: radius 1 gives 1 / tan 20° * 1.15, about 3.16.
        var distance = radius / MathF.Tan(float.DegreesToRadians(camera.FieldOfView / 2f)) * 1.15f;
        // The view direction points down and towards +z, so stepping back along it puts the camera
        // above the subject on its -z side.
        cameraObject.Transform.Position = centre - view * distance;
        cameraObject.Transform.LookAt(centre);
        var light = new GameObject("Light");
        light.AddComponent<Light>();
        light.Transform.LocalEulerAngles = new Vector3(50f, 30f, 0f);
    }

    // Puts a wagon model (and a passenger) under a stand-in wagon exactly as the game places them.
    private static void SeatInWagon(GameObject model, GameObject? passenger, ContentLibrary content, int colour)
    {
        var wagon = new GameObject("StandInWagon");
        wagon.Transform.LocalScale = new Vector3(WagonModel.WagonScale);
        // Wagons in the yard point their +z at the camera.
        wagon.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        // The local scale, position and rotation are all set next, so nothing of the model's
        // earlier pose remains.
        model.Transform.SetParent(wagon.Transform, true);
        model.Transform.LocalScale = WagonModel.PlacedScale;
        model.Transform.LocalPosition = WagonModel.PlacedPosition;
        model.Transform.LocalEulerAngles = WagonModel.PlacedEuler;
        var mat = content.Materials.TrainMats[colour].mat;
        model.GetComponent<MeshRenderer>()!.SharedMaterial = mat;
        // Relies on the order of children in the wagon model: the first child is the chassis, and
        // its second and third children must carry renderers, which share the body's material.
        var chassis = model.Transform.GetChild(0);
        chassis.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = mat;
        chassis.GetChild(2).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = mat;
        if (passenger == null) return;
        // The offsets go by the spawned object's name, not the template's, and any other name
        // falls to the last pair. They raise the passenger by a and move it by b along the wagon's
        // z.
        var (a, b) = passenger.Name switch { "GirlRoot" or "BoyRoot" => (0.8f, 0.4f), "WomanRoot" => (1.5f, 1.25f), _ => (0.95f, 1.25f) };
        passenger.Transform.SetParent(wagon.Transform, false);
        passenger.Transform.LocalPosition = ModelSizes.PassengerPlaceholderLocal + new Vector3(0, a, b);
        passenger.Transform.LocalRotation = Quaternion.Identity;
        passenger.Transform.LocalScale = new Vector3(6.66f);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        // Starts inverted so that the first point sets both ends; if nothing is measured, max
        // stays below min, which Build tests for.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null || !r.Enabled) continue;
            var (lo, hi) = r.Mesh.Bounds;
            var m = r.Transform.LocalToWorld;
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i pick low or high on each axis, so i = 5 gives high x, low y,
                // high z. All eight corners are transformed because a rotation can make any of
                // them the outermost.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>())
        {
            // A particle system counts as a box reaching one unit each way from its position,
            // whatever its particles do.
            min = Vector3.Min(min, p.Transform.Position - Vector3.One);
            max = Vector3.Max(max, p.Transform.Position + Vector3.One);
        }
        return (min, max);
    }
}
