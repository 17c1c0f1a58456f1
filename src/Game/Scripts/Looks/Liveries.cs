using System.Collections.Frozen;
using Shunter.Engine.Assets;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>
/// The locomotive's liveries: the colour of its iron (cab roof, chimney, smoke-box ring, wheels and frames) and of its
/// trim (dome and boiler bands). The body's paint is its train's wagon colour under every livery, so the iron keeps to
/// dark shades no wagon colour could be taken for.
/// </summary>
public static class Liveries
{
    /// <summary>The iron and trim of one livery.</summary>
    public readonly record struct Paint(Color Iron, Color Trim);

    /// <summary>The standard livery: dark iron and brass.</summary>
    public static readonly Paint Standard = new(Color.FromBytes(58, 60, 70), Color.FromBytes(240, 196, 80));

    private static readonly FrozenDictionary<string, Paint> Paints = new Dictionary<string, Paint>(StringComparer.Ordinal)
    {
        ["livery.standard"] = Standard,
        ["livery.crimson"] = new(Color.FromBytes(112, 22, 36), Color.FromBytes(246, 228, 182)),
        ["livery.forest"] = new(Color.FromBytes(26, 72, 44), Color.FromBytes(240, 196, 80)),
        ["livery.ocean"] = new(Color.FromBytes(20, 50, 98), Color.FromBytes(214, 224, 236)),
        ["livery.midnight"] = new(Color.FromBytes(30, 26, 52), Color.FromBytes(176, 186, 214)),
        ["livery.gold"] = new(Color.FromBytes(64, 46, 26), Color.FromBytes(255, 214, 60)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The paint of <paramref name="livery"/>.</summary>
    public static Paint Of(Look livery) => Paints[livery.Id];

    /// <summary>
    /// Paints a locomotive's <paramref name="body"/> and chassis halves in <paramref name="colour"/> (its train's wagon
    /// colour) with <paramref name="livery"/>'s iron and trim, as <paramref name="resources"/> keep them.
    /// </summary>
    public static void Dress(ResourceRegistry resources, Look livery, TrainMat colour, MeshRenderer body, MeshRenderer front, MeshRenderer rear)
    {
        var folder = ResourcePaths.LookFolder(livery);
        var iron = resources.Load<Material>(folder + "Iron");
        body.SharedMaterials = [colour.trainMat[0], iron, resources.Load<Material>(folder + "Trim")];
        front.SharedMaterials = [colour.chasisMat[0], iron];
        rear.SharedMaterials = [colour.chasisMat[0], iron];
    }
}
