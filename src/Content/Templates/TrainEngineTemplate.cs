using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Content.Sounds;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace Shunter.Content.Templates;

/// <summary>
/// The locomotive: the steam at child index 0, then the body and the two chassis halves, then the wheel sparks;
/// a trigger box round the whole engine, a kinematic body for it, a spline follower and the rolling sound.
/// </summary>
public static class TrainEngineTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root, MeshLibrary meshes, MaterialLibrary materials, SoundLibrary sounds, ParticleFactory particles)
    {
        var steam = new GameObject("Steam", root.Transform);
        steam.Transform.LocalPosition = LocomotiveModel.ChimneyTop;
        particles.Steam(steam);

        var engine = root.AddComponent<TrainEngine>();
        engine.myRenderer = Renderer(root, "Body", meshes.Locomotive.Body, materials.LocomotiveBody);
        engine.frontRenderer = Renderer(root, "FrontChassis", meshes.Locomotive.FrontChassis, materials.LocomotiveChassis);
        engine.rearRenderer = Renderer(root, "RearChassis", meshes.Locomotive.RearChassis, materials.LocomotiveChassis);
        var symbols = new GameObject("Symbols", root.Transform);
        // The badges show nothing until the locomotive takes a colour.
        engine.symbolRenderers = SymbolModels.AddBadges(symbols.Transform, SymbolModels.LocomotiveBadges, null, materials.Plain);
        foreach (var badge in engine.symbolRenderers) badge.Enabled = false;
        var half = ModelSizes.RailGauge / 2f + 0.1f;
        particles.WheelSparks(root.Transform, "SparksLeft", new Vector3(-half, 0.05f, -0.8f));
        particles.WheelSparks(root.Transform, "SparksRight", new Vector3(half, 0.05f, -0.8f));

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.3f, 1.6f, ModelSizes.LocomotiveLength);
        trigger.Center = new Vector3(0, 0.9f, -0.05f);
        trigger.On(ContactLayers.Locomotive, ContactLayers.Stone, ContactLayers.Wagon);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.AddComponent<SplineFollower>();
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = sounds.LocomotiveRolling;
        audio.Loop = true;
        audio.Volume = 0f;
    }

    private static MeshRenderer Renderer(GameObject root, string name, Mesh mesh, Material[] slots)
    {
        var r = new GameObject(name, root.Transform).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = (Material[])slots.Clone();
        r.CastsShadow = true;
        return r;
    }
}
