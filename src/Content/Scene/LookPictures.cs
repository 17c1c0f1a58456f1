/*
 * Builds one PictureStage for each look of the catalog. Build makes an inactive root and two
 * shared meshes, then calls Stage per look, which sets up the texture, sprite, camera, sun, ground
 * and track and lets a switch on the look's kind add models and aim the camera. Models are placed
 * through Renderer, except a passenger's parts, which CopyRenderers takes from a figure built for
 * the purpose. No picture is drawn here: the stage is handed back with its camera and texture. The
 * scattered pieces use fixed random seeds, so their arrangement is the same on each run.
 */
using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Geometry;
using Shunter.Content.Levels;
using Shunter.Content.Models;
using Shunter.Engine.Assets;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Scene;

/// <summary>
/// The shop's pictures: for each look a small stage of the game's own models wearing it, on a patch of the meadow,
/// seen by a camera of its own: a livery on a locomotive, an outfit set on a passenger in a wagon, a track style on a
/// few rail pieces, a theme on a corner of scenery with its trees and bushes, confetti raining on a wagon and a blast
/// beside a stone. The stages hold only renderers, a camera and a light, under one inactive root.
/// </summary>
public static class LookPictures
{
    /// <summary>A picture's size in pixels.</summary>
    public const int Width = 256;

    /// <summary>A picture's height in pixels.</summary>
    public const int Height = 160;

    /// <summary>
    /// The background for a dress that has no theme to give its own sky.
    /// </summary>
    private static readonly Color Sky = new(0.55f, 0.8f, 0.95f);

    /// <summary>Builds a stage for every look of the catalog, in its order, under one inactive root.</summary>
    public static PictureStage[] Build(ContentLibrary content, ResourceRegistry resources)
    {
        var root = new GameObject("LookPictures");
        // Switched off before the first stage is added, so no camera, light or renderer ever joins
        // an active root.
        root.SetActive(false);
        var shapes = new PictureShapes(
            new MeshBuilder().Box(Vector3.Zero, new Vector3(0.16f, 0.02f, 0.1f), Color.White).Build("ConfettiScrap"),
            new MeshBuilder().Sphere(Vector3.Zero, 0.5f, Color.White).Build("BlastBall"));
        // The spread runs the query at once, so each stage exists when the array is returned, and
        // its index matches the look's index in the catalog.
        return [.. LookCatalog.All.Select(look => Stage(root.Transform, look, content, resources, shapes))];
    }

    // The meshes only the pictures use: a scrap of confetti and a ball of a blast.
    private sealed record PictureShapes(Mesh Scrap, Mesh Ball);

    /// <summary>
    /// Sets up what the stages have in common first, then the parts of the look's kind. The stage's
    /// object carries the look's id as its name, and so do the texture and the sprite, after
    /// "Picture/".
    /// </summary>
    private static PictureStage Stage(Transform parent, Look look, ContentLibrary content, ResourceRegistry resources, PictureShapes shapes)
    {
        var stage = new GameObject(look.Id, parent);
        var picture = stage.AddComponent<PictureStage>();
        // 256 x 160 is 1.6 to 1, the same as the shop card's 240 x 150 picture. The card does not
        // preserve aspect, so changing one proportion alone would stretch the pictures.
        picture.Picture = new Texture2D("Picture/" + look.Id, Width, Height);
        picture.Sprite = new Sprite("Picture/" + look.Id, picture.Picture);

        // A fresh set of choices with just this look in it decides the dress, so a picture depends
        // neither on what the player has chosen nor on the other looks.
        var worn = new ChosenLooks();
        worn.Choose(look);
        var dress = SceneryDress.For(worn, Constants.Palette.Palette1);
        // Ground and rail materials are found through the dress, not by fixed paths. That is how a
        // track style shows on the rails although its case below only aims the camera.
        Material Scenery(string name) => resources.Load<Material>(dress.PathOf(name));

        var camera = new GameObject("Camera", stage.Transform).AddComponent<Camera>();
        camera.FieldOfView = 30f;
        // Ample depth: the farthest camera, the theme's, stands about 9 units from the stage's
        // origin.
        camera.FarClip = 60f;
        camera.BackgroundColor = dress.Theme?.Sky ?? Sky;
        picture.Camera = camera;
        var sun = new GameObject("Sun", stage.Transform);
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 250, 238);
        light.AmbientColor = Color.FromBytes(150, 150, 168);

        Renderer(stage.Transform, "Ground", content.Meshes.GroundTile, Vector3.Zero, Vector3.Zero, Vector3.One * 2f, Scenery("Ground"));
        // Seven pieces, three on each side of the origin, so the track runs through the middle of
        // the stage along z.
        for (var i = -3; i <= 3; i++)
        {
            // No single material is passed because a rail piece takes a list, one for each entry
            // of RailPieceSlots in that order, set on the next line.
            var piece = Renderer(stage.Transform, "Track", content.Meshes.RailPiece, new(0, 0, i * YardMetrics.PieceSpacing), Vector3.Zero, Vector3.One, null);
            piece.SharedMaterials = [.. TrackModels.RailPieceSlots.Select(Scenery)];
        }

        // Positions are in the stage's own space. A kind without a case here would get ground and
        // track only, with its camera left where it was created.
        switch (look.Kind)
        {
            case LookKind.Livery:
                Locomotive(stage.Transform, look, content, resources);
                Aim(camera, new Vector3(4.2f, 3.2f, -4.6f), new Vector3(0, 0.8f, 0));
                break;
            case LookKind.Outfit:
                // The wagon has to exist first, since the passenger is seated as its child and
                // takes on its scale.
                Passenger(Wagon(stage.Transform, content, Vector3.Zero, Constants.TrainType.TrainBlue), look, content);
                Aim(camera, new Vector3(1.9f, 1.8f, 2.3f), new Vector3(0, 1.15f, 0.15f));
                break;
            case LookKind.Confetti:
                Wagon(stage.Transform, content, Vector3.Zero, Constants.TrainType.TrainYellow);
                Confetti(stage.Transform, look, shapes.Scrap);
                Aim(camera, new Vector3(4.4f, 3.2f, 4.4f), new Vector3(0, 1.1f, 0));
                break;
            case LookKind.Explosion:
                Blast(stage.Transform, look, content, shapes.Ball);
                Aim(camera, new Vector3(4.4f, 3.4f, 4.8f), new Vector3(0, 0.8f, 0));
                break;
            case LookKind.Track:
                Aim(camera, new Vector3(2.6f, 2.6f, 2.4f), new Vector3(0, 0.1f, -0.6f));
                break;
            case LookKind.Theme:
                SceneryCorner(stage.Transform, dress.Palette, content);
                Aim(camera, new Vector3(4.6f, 4.2f, 6.6f), new Vector3(0, 0.6f, -0.6f));
                break;
        }
        return picture;
    }

    /// <summary>
    /// Places the camera and turns it to the target, both relative to the stage. The two points
    /// must differ, since a direction of zero length cannot be normalised.
    /// </summary>
    private static void Aim(Camera camera, Vector3 from, Vector3 at)
    {
        camera.Transform.LocalPosition = from;
        camera.Transform.LocalRotation = LookRotation(at - from);
    }

    // The rotation that turns +z towards direction, with y kept up.
    private static Quaternion LookRotation(Vector3 direction)
    {
        // Unit length is needed for Asin below, which reads Y as the sine of the slope.
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        // The sign is turned because a positive pitch tips +z downwards. Looking along (0, -1, 1),
        // Y becomes about -0.71 and the pitch +45 degrees; along (1, 0, 0) the pitch is 0 and the
        // yaw 90 degrees.
        var pitch = -MathF.Asin(d.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>
    /// The three parts are made without a material, because Liveries.Dress then receives them
    /// together with the livery and the red train's materials.
    /// </summary>
    private static void Locomotive(Transform parent, Look livery, ContentLibrary content, ResourceRegistry resources)
    {
        var engine = new GameObject("Locomotive", parent);
        var meshes = content.Meshes.Locomotive;
        var body = Renderer(engine.Transform, "Body", meshes.Body, Vector3.Zero, Vector3.Zero, Vector3.One, null);
        var front = Renderer(engine.Transform, "FrontChassis", meshes.FrontChassis, Vector3.Zero, Vector3.Zero, Vector3.One, null);
        var rear = Renderer(engine.Transform, "RearChassis", meshes.RearChassis, Vector3.Zero, Vector3.Zero, Vector3.One, null);
        Liveries.Dress(resources, livery, content.Materials.TrainMats[(int)Constants.TrainType.TrainRed], body, front, rear);
    }

    /// <summary>
    /// Builds two levels: the outer object holds the place in the stage and the yard's wagon scale,
    /// the inner one the pose of the wagon model. The colour's number is the index into TrainMats,
    /// so that list must follow the enum's order.
    /// </summary>
    private static Transform Wagon(Transform parent, ContentLibrary content, Vector3 at, Constants.TrainType colour)
    {
        var wagon = new GameObject("Wagon", parent).Transform;
        wagon.LocalPosition = at;
        wagon.LocalScale = new Vector3(YardMetrics.WagonScale);
        var model = new GameObject("Model", wagon).Transform;
        model.LocalPosition = WagonModel.PlacedPosition;
        model.LocalEulerAngles = WagonModel.PlacedEuler;
        model.LocalScale = WagonModel.PlacedScale;
        var paint = content.Materials.TrainMats[(int)colour].mat;
        var dark = content.Materials.DarkMetal;
        var meshes = content.Meshes.Wagon;
        Renderer(model, "Body", meshes.Body, Vector3.Zero, Vector3.Zero, Vector3.One, paint);
        Renderer(model, "Chassis", meshes.Chassis, Vector3.Zero, Vector3.Zero, Vector3.One, dark);
        Renderer(model, "Wheels", meshes.Wheels, Vector3.Zero, Vector3.Zero, Vector3.One, dark);
        Renderer(model, "Rim", meshes.Rim, Vector3.Zero, Vector3.Zero, Vector3.One, paint);
        Renderer(model, "Seat", meshes.Seat, Vector3.Zero, Vector3.Zero, Vector3.One, paint);
        // The outer object is returned, so that what is seated in it is not turned or scaled by
        // the model's own pose.
        return wagon;
    }

    // The figure whose wardrobe shows a set best, seated in the wagon as the game seats it (its height and how far
    // forward), in what the set lets it wear: built as the passengers' template builds it, and only its renderers kept.
    private static readonly Dictionary<string, (FigureKind Kind, float Height, float Forward)> Wearers = new(StringComparer.Ordinal)
    {
        ["outfit.standard"] = (FigureKind.Boy, 0.8f, 0.4f),
        ["outfit.formal"] = (FigureKind.Man, 0.95f, 1.25f),
        ["outfit.sporty"] = (FigureKind.Boy, 0.8f, 0.4f),
        ["outfit.seaside"] = (FigureKind.Girl, 0.8f, 0.4f),
        ["outfit.bedtime"] = (FigureKind.Woman, 1.5f, 1.25f),
    };

    private static void Passenger(Transform wagon, Look outfit, ContentLibrary content)
    {
        // A set without an entry is worn by the man, with the same seat as the formal set.
        var (kind, height, forward) = Wearers.GetValueOrDefault(outfit.Id, (FigureKind.Man, 0.95f, 1.25f));
        var seat = new GameObject("Passenger", wagon);
        // Measured in the wagon's space, so the wagon's scale applies to this offset and to the
        // figure's scale below.
        seat.Transform.LocalPosition = ModelSizes.PassengerPlaceholderLocal + new Vector3(0f, height, forward);
        seat.Transform.LocalScale = new Vector3(6.66f);

        // A throwaway object for the full passenger template. It is inactive before the build, and
        // only meshes, materials and placements are carried over from it.
        var scratch = new GameObject("Scratch");
        scratch.SetActive(false);
        content.Passengers.Build(scratch, kind);
        var allowed = OutfitSets.ItemsOf(outfit);
        // Names the items the outfit decides on; parts outside the list keep the figure's own
        // visibility. It serves as a membership test, so its order does not settle which item wins
        // a slot. Without a set, only the cap and the glasses are decided here.
        string[] wears = allowed == null
            ? ["Cap", "Glasses"]
            : ["Coat", "Necktie", "Moustache", "Glasses", "SunHat", "LifeJacket", "Cap", "Shades", "Headphones", "Backpack", "NightGown", "Beanie"];
        var clothes = content.Materials.TrainMats[(int)Constants.TrainType.TrainBlue].mat;
        // The figure must be the first child of the scratch object. Its children are copied
        // straight under the seat, so the figure root's own placement is left behind.
        CopyRenderers(scratch.Transform.GetChild(0), seat.Transform, r => Wears(r, allowed, wears), clothes, content.Materials.Accents[2]);
        // The scratch object has no parent, so it would stay in the scene if it were not destroyed
        // here.
        scratch.DestroyImmediate();
    }

    // One item of each slot at most: the first the set allows of the list, in its order.
    private static bool? Wears(MeshRenderer r, IReadOnlySet<string>? allowed, string[] wears)
    {
        var name = r.GameObject.Name;
        // Three answers: null leaves the part to the figure, true asks for it, false hides it. If
        // a set allows SunHat but not Cap, SunHat gives true, Cap false and Shirt null.
        if (!wears.Contains(name, StringComparer.Ordinal)) return null;
        return allowed == null || allowed.Contains(name);
    }

    /// <summary>
    /// Items with the same slot exclude each other in CopyRenderers. An item without an entry, such
    /// as Backpack, competes with nothing and is shown whenever it is allowed.
    /// </summary>
    private static readonly Dictionary<string, string> Slots = new(StringComparer.Ordinal)
    {
        ["Cap"] = "Hat",
        ["SunHat"] = "Hat",
        ["Beanie"] = "Hat",
        ["Glasses"] = "Eyes",
        ["Shades"] = "Eyes",
        ["Jacket"] = "Over",
        ["Coat"] = "Over",
        ["LifeJacket"] = "Over",
        ["NightGown"] = "Over",
        ["Necktie"] = "Neck",
        ["Bowtie"] = "Neck",
        ["Moustache"] = "Face",
        ["Headphones"] = "Ears",
    };

    /// <summary>
    /// Walks the source tree depth first and rebuilds it under the target, adding renderers just
    /// for the parts to be shown.
    /// </summary>
    private static void CopyRenderers(Transform from, Transform to, Func<MeshRenderer, bool?> item, Material clothes, Material accent)
    {
        // Shared by the whole walk, not by one level, so a slot taken deep in the tree is also
        // closed to later branches.
        var taken = new HashSet<string>(StringComparer.Ordinal);
        void Copy(Transform source, Transform target)
        {
            for (var i = 0; i < source.ChildCount; i++)
            {
                var child = source.GetChild(i);
                // Copied even when the part is hidden, because its children are placed relative to
                // it.
                var copy = new GameObject(child.Name, target).Transform;
                copy.LocalPosition = child.LocalPosition;
                copy.LocalRotation = child.LocalRotation;
                copy.LocalScale = child.LocalScale;
                if (child.GameObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } r)
                {
                    var choice = item(r);
                    // The part's own switch is read rather than its state in the hierarchy, which
                    // is off throughout under the inactive scratch object.
                    var shown = choice ?? (r.Enabled && child.GameObject.ActiveSelf);
                    // Add returns false for a slot already taken. If Cap and Beanie are both
                    // allowed, the one met first in the tree takes "Hat" and the other stays an
                    // empty object.
                    if (choice == true && Slots.TryGetValue(child.Name, out var slot)) shown = taken.Add(slot);
                    if (shown)
                    {
                        var kept = copy.GameObject.AddComponent<MeshRenderer>();
                        kept.Mesh = mesh;
                        // Clothes take the wagon's colour and accessories an accent, as the dress-up paints them.
                        kept.SharedMaterial = IsClothes(child.Name) ? clothes : choice == true ? accent : r.SharedMaterial;
                    }
                }
                Copy(child, copy);
            }
        }
        Copy(from, to);
    }

    /// <summary>
    /// Tested before the accent, so a chosen Coat or Jacket is painted as clothing and not as an
    /// accessory.
    /// </summary>
    private static bool IsClothes(string part) => part is "Shirt" or "Trousers" or "Dress" or "Jacket" or "Coat";

    /// <summary>
    /// Makes one material per colour of the style and deals them out in turn to sixty scraps. The
    /// style needs at least one colour, since the remainder by a length of zero would throw.
    /// </summary>
    private static void Confetti(Transform parent, Look style, Mesh scrap)
    {
        var colours = ConfettiStyles.Of(style).Select(c => new Material("Confetti", c) { Emission = 0.25f }).ToArray();
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(Next(random, -2.6f, 2.6f), Next(random, 0.4f, 3.2f), Next(random, -2.6f, 2.6f));
            var turn = new Vector3(Next(random, 0, 360), Next(random, 0, 360), Next(random, 0, 360));
            Renderer(parent, "Scrap", scrap, at, turn, Vector3.One, colours[i % colours.Length]);
        }
    }

    /// <summary>
    /// Draws three clouds around one centre: large smoke, smaller glowing fire, then many tiny
    /// sparks spread widest.
    /// </summary>
    private static void Blast(Transform parent, Look style, ContentLibrary content, Mesh ball)
    {
        var paint = ExplosionStyles.Of(style);
        Renderer(parent, "Stone", content.Meshes.Stones[0], new Vector3(0.2f, 0, -1.2f), Vector3.Zero, Vector3.One, content.Materials.Scenery(0, "Rock"));
        var random = new Random(3);
        var centre = new Vector3(0, 0.9f, 0.3f);
        // The clouds draw on one random sequence in turn, so changing a count also moves the puffs
        // of the later calls.
        void Puffs(int count, Color color, float spread, float size, float emission)
        {
            var material = new Material("Blast", color.WithAlpha(1f)) { Emission = emission };
            for (var i = 0; i < count; i++)
            {
                // Reaches less far down than up, which lifts the cloud. Smoke, with a spread of
                // 1.2, has its centres between 0.18 and 2.1 in height.
                var at = centre + new Vector3(Next(random, -spread, spread), Next(random, -spread * 0.6f, spread), Next(random, -spread, spread));
                Renderer(parent, "Puff", ball, at, Vector3.Zero, Vector3.One * Next(random, size * 0.6f, size), material);
            }
        }
        Puffs(9, paint.Smoke, 1.2f, 0.7f, 0f);
        Puffs(7, paint.Fire, 0.6f, 0.6f, 0.6f);
        Puffs(16, paint.Sparks, 1.6f, 0.12f, 0.8f);
    }

    // A corner of the theme's scenery: a tree and bushes of its palette beside the track.
    private static void SceneryCorner(Transform parent, Constants.Palette palette, ContentLibrary content)
    {
        // The palette's number picks the tree and the bush, so both mesh lists must follow the
        // enum's order.
        var p = (int)palette;
        Renderer(parent, "Tree", content.Meshes.Trees[p], new Vector3(-1.8f, 0, -1.6f), new Vector3(0, 30, 0), Vector3.One, content.Materials.Plain);
        Renderer(parent, "Bush", content.Meshes.Bushes[p], new Vector3(1.6f, 0, -0.4f), Vector3.Zero, Vector3.One, content.Materials.Plain);
        Renderer(parent, "Bush", content.Meshes.Bushes[p], new Vector3(-1.4f, 0, 1.4f), new Vector3(0, 80, 0), Vector3.One * 0.8f, content.Materials.Plain);
    }

    /// <summary>
    /// Maps a random number from 0 up to 1 onto the range: 0.25 between -2.6 and 2.6 gives -1.3.
    /// </summary>
    private static float Next(Random random, float from, float to) => from + (float)random.NextDouble() * (to - from);

    private static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 euler, Vector3 scale, Material? material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Null leaves the renderer's material unset here, for callers that assign several or have
        // the parts dressed afterwards.
        if (material != null) r.SharedMaterial = material;
        return r;
    }
}
