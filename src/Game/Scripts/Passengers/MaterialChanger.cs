using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Swaps a scenery renderer's materials for the same-named materials of the level's palette.</summary>
public sealed class MaterialChanger : Component
{
    private const string InstanceSuffix = " (Instance)";

    private MeshRenderer _renderer = null!;

    /// <inheritdoc />
    protected override void Awake() => _renderer = GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Gives every material slot the copy of its material in <paramref name="levelPalette"/>'s folder; a renderer's
    /// own copy of a material is looked up by the name it was copied from.
    /// </summary>
    public void SetMat(Palette levelPalette)
    {
        var folder = FolderOf(levelPalette);
        var slots = _renderer.SharedMaterials;
        var swapped = new Material[slots.Length];
        for (var i = 0; i < slots.Length; i++)
            swapped[i] = World.Resources.Load<Material>(folder + slots[i].Name.Replace(InstanceSuffix, "", StringComparison.Ordinal));
        _renderer.SharedMaterials = swapped;
    }

    private static string FolderOf(Palette palette) => palette switch
    {
        Palette.Palette1 => "Materials/Palette1/",
        Palette.Palette2 => "Materials/Palette2/",
        Palette.Palette3 => "Materials/Palette3/",
        Palette.Palette4 => "Materials/Palette4/",
        Palette.Palette5 => "Materials/Palette5/",
        _ => throw new ArgumentOutOfRangeException(nameof(palette), palette, "Not a scenery palette."),
    };
}
