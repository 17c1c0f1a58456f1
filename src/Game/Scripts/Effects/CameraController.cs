#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>The camera rig: settle-in zoom, field-of-view pulses, following a thrown passenger, and the confetti of a win.</summary>
public sealed class CameraController : Component
{
    /// <summary>The scene camera.</summary>
    public Camera mainCam = null!;

    /// <summary>Smooth time of the follow, in seconds.</summary>
    public float smoothness;

    private bool _animating;
    private Transform? _target;
    private Vector3 _offset;
    private float _focusFov;
    private Vector3 _velocity;
    internal ParticleSystem _confetti = null!;

    /// <summary>The scene camera.</summary>
    public Camera MainCam => mainCam;
}
