using _PROJECT.Scripts;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>The exclamation mark ("Exclamation"): the animated root and the mark as its child, facing the camera's side (-z).</summary>
public static class ExclamationTemplate
{
    /// <summary>Fills the (inactive) pooled root.</summary>
    public static void Build(GameObject root, MeshLibrary meshes, MaterialLibrary materials)
    {
        root.AddComponent<Exclamation>();
        var mark = new GameObject("Mark", root.Transform).AddComponent<MeshRenderer>();
        mark.Mesh = meshes.Exclamation;
        mark.SharedMaterial = materials.Plain;
        mark.Material.Emission = 0.35f;
    }
}
