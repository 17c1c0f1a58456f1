using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>
/// The wagon model: the painted body on its own renderer with the outline, and a first child (the chassis) whose
/// children are the wheels, the painted rim and the painted seat, so the rim and seat are its second and third.
/// </summary>
public static class WagonTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root, MeshLibrary meshes, MaterialLibrary materials)
    {
        var wagon = meshes.Wagon;
        var paint = materials.Plain;
        Renderer(root, wagon.Body, paint);
        root.AddComponent<Outline>().OutlineColor = Color.White.WithAlpha(0f);
        var chassis = new GameObject("Chassis", root.Transform);
        Renderer(chassis, wagon.Chassis, materials.DarkMetal);
        Renderer(new GameObject("Wheels", chassis.Transform), wagon.Wheels, materials.DarkMetal);
        Renderer(new GameObject("Rim", chassis.Transform), wagon.Rim, paint);
        Renderer(new GameObject("Seat", chassis.Transform), wagon.Seat, paint);
    }

    private static void Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastsShadow = go.Transform.Parent == null || go.Name == "Chassis";
    }
}
