using System.Globalization;
using _PROJECT.Scripts;
using Shunter.Engine.Assets;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Materials;

/// <summary>
/// Every material of the game: the six accent palettes, one copy of each scenery material per palette folder (the
/// themes' palettes included),
/// the four wagon colour records, the fixed materials the models share, and the materials of the looks a player may wear
/// (liveries' iron and trim, track styles' rails and sleepers).
/// </summary>
public sealed class MaterialLibrary
{
    /// <summary>The accent colours handed out to passengers' accessories, "Materials/Palette1" to "Materials/Palette6".</summary>
    public static readonly IReadOnlyList<Color> AccentColors =
    [
        Color.FromBytes(255, 105, 180),
        Color.FromBytes(146, 92, 232),
        Color.FromBytes(40, 200, 214),
        Color.FromBytes(255, 140, 30),
        Color.FromBytes(250, 250, 250),
        Color.FromBytes(56, 56, 70),
    ];

    /// <summary>The four wagon colours, indexed by <see cref="Constants.TrainType"/>.</summary>
    public static readonly IReadOnlyList<Color> WagonColors =
    [
        Color.FromBytes(232, 46, 56),
        Color.FromBytes(255, 200, 20),
        Color.FromBytes(32, 110, 242),
        Color.FromBytes(24, 180, 84),
    ];

    private readonly Dictionary<string, Material>[] _scenery = new Dictionary<string, Material>[SceneryPalettes.All];
    private readonly List<(Look Look, string Name, Material Material)> _looks = [];

    /// <summary>Creates every material.</summary>
    public MaterialLibrary()
    {
        Accents = AccentColors.Select((c, i) => new Material($"Palette{i + 1}", c)).ToArray();
        for (var p = 0; p < SceneryPalettes.All; p++)
            _scenery[p] = SceneryPalettes.Colors.ToDictionary(kv => kv.Key, kv => new Material(kv.Key, kv.Value[p]), StringComparer.Ordinal);
        var brass = new Material("LocomotiveBrass", Liveries.Standard.Trim);
        TrainMats = WagonColors.Select((c, i) =>
        {
            var name = ((Constants.TrainType)i).ToString();
            var darker = Color.Lerp(c, Color.Black, 0.25f);
            return new TrainMat
            {
                mat = new Material(name, c),
                trainMat = [new Material(name + "Paint", c), DarkMetal, brass],
                chasisMat = [new Material(name + "Chassis", darker), DarkMetal],
                symbol = Models.SymbolModels.Badge((Constants.TrainType)i),
            };
        }).ToArray();
        LocomotiveBody = [new Material("LocomotivePaint", Color.FromBytes(96, 104, 120)), DarkMetal, brass];
        LocomotiveChassis = [new Material("LocomotiveChassis", Color.FromBytes(70, 76, 90)), DarkMetal];
        foreach (var livery in LookCatalog.OfKind(LookKind.Livery))
        {
            var paint = Liveries.Of(livery);
            // The standard livery is the iron and brass the locomotive has always worn, so it batches with them.
            var standard = livery == LookCatalog.Default(LookKind.Livery);
            _looks.Add((livery, "Iron", standard ? DarkMetal : new Material("LocomotiveIron", paint.Iron)));
            _looks.Add((livery, "Trim", standard ? brass : new Material("LocomotiveTrim", paint.Trim)));
        }
        foreach (var style in LookCatalog.OfKind(LookKind.Track))
            if (TrackStyles.Of(style) is { } paint)
            {
                _looks.Add((style, "Rail", new Material("Rail", paint.Rail)));
                _looks.Add((style, "Sleeper", new Material("Sleeper", paint.Sleeper)));
            }
    }

    /// <summary>White: vertex-coloured models keep their own colours under it.</summary>
    public Material Plain { get; } = new("Plain", Color.White);

    /// <summary>Wheels, frames and other dark iron.</summary>
    public Material DarkMetal { get; } = new("DarkMetal", Color.FromBytes(58, 60, 70));

    /// <summary>The accent materials, "Palette1" to "Palette6".</summary>
    public Material[] Accents { get; }

    /// <summary>The wagon colour records, indexed by <see cref="Constants.TrainType"/>.</summary>
    public TrainMat[] TrainMats { get; }

    /// <summary>The locomotive body's slots before it takes a wagon colour.</summary>
    public Material[] LocomotiveBody { get; }

    /// <summary>The locomotive chassis' slots before it takes a wagon colour.</summary>
    public Material[] LocomotiveChassis { get; }

    /// <summary>The scenery material <paramref name="name"/> of palette <paramref name="palette"/> (0 to 4).</summary>
    public Material Scenery(int palette, string name) => _scenery[palette][name];

    /// <summary>Registers the accents, the palette folders and the colour records under the paths the game loads.</summary>
    public void Register(ResourceRegistry resources)
    {
        for (var i = 0; i < Accents.Length; i++) resources.Register(ResourcePaths.AccentPrefix + (i + 1).ToString(CultureInfo.InvariantCulture), Accents[i]);
        for (var p = 0; p < SceneryPalettes.All; p++)
            foreach (var (name, material) in _scenery[p])
                resources.Register(ResourcePaths.PaletteFolder((Constants.Palette)p) + name, material);
        for (var i = 0; i < TrainMats.Length; i++) resources.Register(ResourcePaths.TrainMat((Constants.TrainType)i), TrainMats[i]);
        foreach (var (look, name, material) in _looks) resources.Register(ResourcePaths.LookFolder(look) + name, material);
        resources.Register("Materials/Shared/Plain", Plain);
        resources.Register("Materials/Shared/DarkMetal", DarkMetal);
    }
}
