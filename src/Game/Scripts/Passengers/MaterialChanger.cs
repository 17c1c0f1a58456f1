using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Swaps a scenery renderer's materials for the same-named materials of the level's palette or chosen looks.</summary>
public sealed class MaterialChanger : Component
{
    private const string InstanceSuffix = " (Instance)";

    private MeshRenderer _renderer = null!;

    /// <inheritdoc />
    protected override void Awake() => _renderer = GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Gives every material slot the material of its name where <paramref name="dress"/> takes it from (the level's
    /// palette or theme, the track style); a renderer's own copy of a material is looked up by the name it was copied from.
    /// </summary>
    public void SetMat(SceneryDress dress)
    {
        var slots = _renderer.SharedMaterials;
        var swapped = new Material[slots.Length];
        for (var i = 0; i < slots.Length; i++)
            swapped[i] = World.Resources.Load<Material>(dress.PathOf(slots[i].Name.Replace(InstanceSuffix, "", StringComparison.Ordinal)));
        _renderer.SharedMaterials = swapped;
    }
}
