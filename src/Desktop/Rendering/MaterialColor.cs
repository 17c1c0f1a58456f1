using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Shunter.Desktop.Rendering;

/// <summary>Sets the colour raylib hands a shader as <c>colDiffuse</c> when it draws with a material.</summary>
internal static unsafe class MaterialColor
{
    /// <summary>Makes <paramref name="material"/> draw in <paramref name="color"/>.</summary>
    public static void Set(RlMaterial material, RlColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
