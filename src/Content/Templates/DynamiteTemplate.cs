using _PROJECT.Scripts;
using Shunter.Content.Levels;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>The stick of dynamite ("TNT"): its model, a trigger ball that gathers the stones it touches, and a kinematic body to carry it.</summary>
public static class DynamiteTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root, MeshLibrary meshes, MaterialLibrary materials)
    {
        root.AddComponent<Dynamite>();
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = meshes.Dynamite;
        r.SharedMaterial = materials.Plain;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = StoneModel.Radius * 2.2f;
        trigger.On(ContactLayers.Dynamite, ContactLayers.Stone);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }
}
