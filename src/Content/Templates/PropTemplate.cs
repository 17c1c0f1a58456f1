using _PROJECT.Scripts;
using Shunter.Content.Materials;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>A scenery prop ("BushParent", "TreeParent"): a parent prop whose children are its variants, one per palette.</summary>
public static class PropTemplate
{
    /// <summary>Fills the (inactive) pooled root with one variant child per mesh, the i-th belonging to palette i.</summary>
    public static void Build(GameObject root, string variantName, IReadOnlyList<Mesh> variants, MaterialLibrary materials)
    {
        root.AddComponent<EnvironmentProp>();
        for (var i = 0; i < variants.Count; i++)
        {
            var child = new GameObject($"{variantName}{i + 1}", root.Transform);
            child.AddComponent<EnvironmentProp>().palette = (Constants.Palette)i;
            var r = child.AddComponent<MeshRenderer>();
            r.Mesh = variants[i];
            r.SharedMaterial = materials.Plain;
            r.CastsShadow = true;
            child.SetActive(i == 0);
        }
    }
}
