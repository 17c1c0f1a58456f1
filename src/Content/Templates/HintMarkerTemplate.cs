using System.Numerics;
using Shunter.Content.Levels;
using Shunter.Content.Materials;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>The hint's marker ("HintMarker"): the tour's arrow shape in a warm yellow, so it reads as help and not as the tour.</summary>
public static class HintMarkerTemplate
{
    private static readonly Color MarkerColor = Color.FromBytes(255, 205, 40);

    /// <summary>The marker's mesh, made once for every instance.</summary>
    public static Mesh Arrow() => LevelKit.Arrow("HintArrow", MarkerColor);

    /// <summary>Fills the (inactive) pooled root: the arrow as its child, so the root can bob and pulse.</summary>
    public static void Build(GameObject root, Mesh arrow, MaterialLibrary materials)
    {
        var child = new GameObject("Arrow", root.Transform);
        // Bigger than the tour's arrow: a hint is asked for on yards of every size, seen from further away.
        child.Transform.LocalScale = new Vector3(2.5f);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = arrow;
        renderer.SharedMaterial = materials.Plain;
        renderer.Material.Emission = 0.35f;
    }
}
