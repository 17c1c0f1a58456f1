using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Animation;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Levels;

/// <summary>
/// What a level is built from besides its file: the art kit's meshes, materials and sounds, and the few marker
/// models that only levels use (the passenger's seat marker, the dynamite marker and the tutorial marker's
/// fade animations). One kit serves every level of a library, so repeated models share their meshes.
/// </summary>
internal sealed class LevelKit
{
    /// <summary>Builds the kit for <paramref name="content"/>; the library makes one while it is built.</summary>
    internal LevelKit(ContentLibrary content)
    {
        Content = content;
        SeatMarker = BuildSeatMarker();
        DynamiteMarker = new MeshBuilder().Cylinder(Vector3.Zero, 0.3f, 0.3f, 0.04f, 10, Color.FromBytes(230, 60, 50)).Build("DynamiteMarker");
        TutorialMarker = BuildMarkerController();
        // Worlds that run at once share the controller: it is fixed before any of them can take it.
        TutorialMarker.Seal();
    }

    /// <summary>The kit for <paramref name="content"/>.</summary>
    public static LevelKit For(ContentLibrary content) => content.LevelKit;

    public ContentLibrary Content { get; }

    /// <summary>Stands in the seat until the passenger arrives: a little figure, in world units.</summary>
    public Mesh SeatMarker { get; }

    /// <summary>A red disc where the rail's dynamite lands.</summary>
    public Mesh DynamiteMarker { get; }

    /// <summary>The tutorial marker's animations: hidden, fading in to a bob, fading out.</summary>
    public AnimatorController TutorialMarker { get; }

    /// <summary>Scenery material <paramref name="name"/> as the first palette has it; the level swaps it for its own palette's.</summary>
    public Material Scenery(string name) => Content.Materials.Scenery(0, name);

    private static Mesh BuildSeatMarker()
    {
        var color = Color.FromBytes(250, 250, 250);
        return new MeshBuilder()
            .Cylinder(Vector3.Zero, 0.2f, 0.16f, 0.45f, 8, color)
            .Sphere(new Vector3(0, 0.62f, 0), 0.17f, color)
            .Build("SeatMarker");
    }

    private static AnimatorController BuildMarkerController()
    {
        const float fade = 0.25f;
        const float bob = 0.8f;
        var hidden = new AnimationClip("Hidden", 0f, (t, _) => t.LocalScale = Vector3.Zero);
        var fadeIn = new AnimationClip("FadeIn", fade, (t, s) => t.LocalScale = new Vector3(Ease(s / fade)));
        var fadeOut = new AnimationClip("FadeOut", fade, (t, s) => t.LocalScale = new Vector3(1f - Ease(s / fade)));
        var bobbing = new AnimationClip("Bob", bob, (t, s) =>
        {
            t.LocalScale = Vector3.One;
            t.LocalPosition = new Vector3(0, 0.25f * MathF.Sin(s / bob * MathF.Tau) + 0.25f, 0);
        });
        return new AnimatorController("TutorialMarker")
            .AddState("Hidden", hidden)
            .AddState("FadeIn", fadeIn, next: "Bob")
            .AddState("Bob", bobbing, loop: true)
            .AddState("FadeOut", fadeOut)
            .AddAnyStateTransition("fadeIn", "FadeIn")
            .AddAnyStateTransition("fadeOut", "FadeOut");
    }

    private static float Ease(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * (2f - u);
    }
}
