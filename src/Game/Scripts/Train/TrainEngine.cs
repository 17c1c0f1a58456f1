#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Engine.Splines;

namespace _PROJECT.Scripts;

/// <summary>The locomotive of an engine rail: waits at the rail's start and, once the level is won, pulls the train out.</summary>
public sealed class TrainEngine : Component
{
    /// <summary>Body of the locomotive.</summary>
    public MeshRenderer myRenderer = null!;

    /// <summary>Front chassis.</summary>
    public MeshRenderer frontRenderer = null!;

    /// <summary>Rear chassis.</summary>
    public MeshRenderer rearRenderer = null!;

    private GameObject _steam = null!;
    private SplineController _mySplineController = null!;
    private SplineFollower _follower = null!;
    private ParticleSystem[] _mySparkles = [];
    private Vector3 _initScale;
    private bool _collidedWithStones;
    private AudioSource _audioSource = null!;

    /// <summary>The locomotive's local scale when it was created.</summary>
    public Vector3 InitScale => _initScale;
}
