#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Dresses a passenger at random: clothes in its wagon's colour, accessories in accent colours.</summary>
public sealed class PassengerCustomization : Component
{
    /// <summary>Jacket variants.</summary>
    public MeshRenderer[] jackets = [];

    /// <summary>Glasses variants.</summary>
    public MeshRenderer[] glasses = [];

    /// <summary>Hat variants; the first two can be worn with headphones.</summary>
    public MeshRenderer[] hats = [];

    /// <summary>Hair-style variants.</summary>
    public MeshRenderer[] hair = [];

    /// <summary>Life jacket.</summary>
    public MeshRenderer? lifeJacket;

    /// <summary>Headphones.</summary>
    public MeshRenderer? headphones;

    /// <summary>Backpack.</summary>
    public MeshRenderer? backpack;

    /// <summary>Bow tie.</summary>
    public MeshRenderer? bowtie;

    /// <summary>Necktie.</summary>
    public MeshRenderer? necktie;

    /// <summary>Moustache.</summary>
    public MeshRenderer? moustache;

    /// <summary>Trousers.</summary>
    public MeshRenderer? trouser;

    /// <summary>Shirt.</summary>
    public MeshRenderer? shirt;

    /// <summary>Dress.</summary>
    public MeshRenderer? dress;

    /// <summary>Night gown.</summary>
    public MeshRenderer? nightGown;

    private TrainMat _trainMat = null!;
}
