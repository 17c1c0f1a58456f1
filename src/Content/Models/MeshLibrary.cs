using Shunter.Content.Geometry;
using Shunter.Content.Materials;
using Shunter.Engine.Assets;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// Every mesh of the game, built once and shared by every renderer that shows it, so the renderer can batch
/// repeated models. Passenger meshes are kept by the figures that use them.
/// </summary>
public sealed class MeshLibrary
{
    private readonly Dictionary<string, Mesh> _all = new(StringComparer.Ordinal);

    /// <summary>Builds every mesh.</summary>
    public MeshLibrary()
    {
        // The models seen small in a large yard carry coarse versions for the renderer to draw there.
        Wagon = CoarseScope.WithDistant(WagonModel.Build, w => [w.Body, w.Chassis, w.Wheels, w.Rim, w.Seat]);
        Locomotive = CoarseScope.WithDistant(LocomotiveModel.Build, l => [l.Body, l.FrontChassis, l.RearChassis]);
        foreach (var m in new[] { Wagon.Body, Wagon.Chassis, Wagon.Wheels, Wagon.Rim, Wagon.Seat, Locomotive.Body, Locomotive.FrontChassis, Locomotive.RearChassis })
            Add(m);
        RailPiece = Add(TrackModels.RailPiece());
        Sleeper = Add(TrackModels.Sleeper());
        Stopper = Add(Single(TrackModels.Stopper));
        Signal = Add(Single(TrackModels.Signal));
        Stones = Enumerable.Range(0, StoneModel.Variants).Select(i => Add(StoneModel.Build(i))).ToArray();
        GroundTile = Add(GroundModel.Tile());
        Field = Add(GroundModel.Field());
        Hills = [Add(HillModel.Hill(9f, 4f, 3.2f, 1)), Add(HillModel.Hill(6f, 3.5f, 2.4f, 2))];
        TunnelMouth = Add(HillModel.TunnelMouth());
        Bushes = Enumerable.Range(0, SceneryPalettes.All).Select(i => Add(PropModels.Bush(i))).ToArray();
        Trees = Enumerable.Range(0, SceneryPalettes.All).Select(i => Add(PropModels.Tree(i))).ToArray();
        Dynamite = Add(EffectModels.Dynamite());
        Exclamation = Add(EffectModels.Exclamation());
    }

    /// <summary>The wagon model's meshes.</summary>
    public WagonMeshes Wagon { get; }

    /// <summary>The locomotive's meshes.</summary>
    public LocomotiveMeshes Locomotive { get; }

    /// <summary>A straight piece of track.</summary>
    public Mesh RailPiece { get; }

    /// <summary>A loose sleeper.</summary>
    public Mesh Sleeper { get; }

    /// <summary>The buffer stop.</summary>
    public Mesh Stopper { get; }

    /// <summary>The signal beside an engine rail's far end.</summary>
    public Mesh Signal { get; }

    /// <summary>The stones.</summary>
    public Mesh[] Stones { get; }

    /// <summary>A ground tile.</summary>
    public Mesh GroundTile { get; }

    /// <summary>The field around the board.</summary>
    public Mesh Field { get; }

    /// <summary>A large and a small hill.</summary>
    public Mesh[] Hills { get; }

    /// <summary>The tunnel mouth.</summary>
    public Mesh TunnelMouth { get; }

    /// <summary>One bush per scenery palette.</summary>
    public Mesh[] Bushes { get; }

    /// <summary>One tree per scenery palette.</summary>
    public Mesh[] Trees { get; }

    /// <summary>The stick of dynamite.</summary>
    public Mesh Dynamite { get; }

    /// <summary>The exclamation mark.</summary>
    public Mesh Exclamation { get; }

    /// <summary>Every mesh by name.</summary>
    public IReadOnlyDictionary<string, Mesh> All => _all;

    /// <summary>Registers every mesh as "Meshes/" followed by its name.</summary>
    public void Register(ResourceRegistry resources)
    {
        foreach (var (name, mesh) in _all) resources.Register($"Meshes/{name}", mesh);
    }

    private static Mesh Single(Func<Mesh> build) => CoarseScope.WithDistant(build, m => [m]);

    private Mesh Add(Mesh mesh)
    {
        _all.Add(mesh.Name, mesh);
        return mesh;
    }
}
