using Shunter.Content.Levels;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Content.Sounds;
using Shunter.Content.Sprites;
using Shunter.Content.Templates;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;

namespace Shunter.Content;

/// <summary>
/// All of the game's art, made by code: meshes, materials, interface pictures and sounds. One library is built per
/// process and registered into each world's resources; it does not change once built, so worlds that run at once
/// (tests in parallel) share it safely.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>Builds every asset; the pictures and the sounds, the slowest to make, are made on worker threads meanwhile.</summary>
    public ContentLibrary()
    {
        var sprites = Task.Run(() => new InterfaceSprites());
        var sounds = Task.Run(() => new SoundLibrary());
        Materials = new MaterialLibrary();
        Meshes = new MeshLibrary();
        PassengerController = PassengerAnimation.Build();
        // Fixed now, before any world's animator can take it, so no two worlds ever settle it at once.
        PassengerController.Seal();
        Sprites = sprites.GetAwaiter().GetResult();
        Sounds = sounds.GetAwaiter().GetResult();
        Particles = new ParticleFactory(Sprites);
        Passengers = new PassengerTemplate(Materials, PassengerController);
        LevelKit = new LevelKit(this);
    }

    /// <summary>The materials and colour records.</summary>
    public MaterialLibrary Materials { get; }

    /// <summary>The meshes.</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>The interface pictures.</summary>
    public InterfaceSprites Sprites { get; }

    /// <summary>The sounds.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>The particle effects.</summary>
    public ParticleFactory Particles { get; }

    /// <summary>The passengers' animation controller.</summary>
    public AnimatorController PassengerController { get; }

    /// <summary>The builder of the passenger figures.</summary>
    public PassengerTemplate Passengers { get; }

    /// <summary>What levels are built from besides their files.</summary>
    internal LevelKit LevelKit { get; }

    /// <summary>Registers every asset into <paramref name="world"/>'s resources under the paths the game loads.</summary>
    public void RegisterResources(World world)
    {
        Materials.Register(world.Resources);
        Meshes.Register(world.Resources);
        Sprites.Register(world.Resources);
        Sounds.Register(world.Resources);
        world.Resources.Register("Animators/Passenger", PassengerController);
    }

    /// <summary>Registers every asset and every pool template into <paramref name="world"/>.</summary>
    public void Register(World world)
    {
        RegisterResources(world);
        PoolTemplates.Register(world, this);
    }
}
