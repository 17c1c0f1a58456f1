using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Engine.Effects;

/// <summary>
/// Emits and moves particles, stepped at <see cref="FramePhase.Animation"/> on scaled time. While playing it emits
/// <see cref="RateOverTime"/> particles a second and its <see cref="Bursts"/> during each cycle of
/// <see cref="DurationSeconds"/>; a system that does not loop stops emitting after one cycle. Particles live in a
/// fixed array of <see cref="MaxParticles"/> (emission beyond it is dropped), so simulation allocates nothing, and
/// <see cref="Particles"/> hands them to the renderer.
/// <para>
/// <see cref="Play"/>, <see cref="Stop"/> and <see cref="Clear"/> act on the systems of the child objects too unless
/// told otherwise. With <see cref="StopAction"/> set to <see cref="ParticleStopAction.Callback"/>, once the system has
/// stopped emitting (by <see cref="Stop"/> or at the end of a cycle that does not loop) and neither it nor a child
/// system has a particle left, the components of its object get <c>OnParticleSystemStopped</c>, at that frame's step.
/// Deactivating the object stops and clears the system without that call.
/// </para>
/// </summary>
public sealed partial class ParticleSystem : Component, IFrameStepped
{
    private Particle[]? _particles;
    private int _count;
    private int _maxParticles = 1000;
    private List<ParticleBurst> _bursts = new();

    bool IFrameStepped.InStepper { get; set; }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float DurationSeconds { get; set; } = 5f;

    /// <summary>Whether emission starts a new cycle at the end of each one.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether the system starts playing each time its object is activated.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Speed of each new particle along its shape's direction, world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Size of each new particle, world units across.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Turn of each new particle about the view axis, degrees.</summary>
    public FloatRange StartRotationDegrees { get; set; } = 0f;

    /// <summary>Colour of each new particle.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Tint at the start of a particle's life, blended towards <see cref="LifetimeColorEnd"/> over it.</summary>
    public Color LifetimeColorStart { get; set; } = Color.White;

    /// <summary>Tint at the end of a particle's life (white with alpha 0 fades particles out).</summary>
    public Color LifetimeColorEnd { get; set; } = Color.White;

    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float LifetimeSizeEnd { get; set; } = 1f;

    /// <summary>Multiple of the world's gravity (9.81 world units per second squared, downwards) that pulls particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts in each cycle, by time.</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => _bursts;
        set => _bursts = value.OrderBy(b => b.TimeSeconds).ToList();
    }

    /// <summary>Which space particles live in.</summary>
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Where particles appear and which way they go.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone(25f, 1f);

    /// <summary>The picture each particle is drawn with; none draws a soft round dot.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>What happens when the system has stopped and its last particle has died.</summary>
    public ParticleStopAction StopAction { get; set; }

    /// <summary>Most particles alive at once; changing it clears the system.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system holds at least one particle.");
            _maxParticles = value;
            // Made with the template that sets it, so a pooled effect built before play has its room before its first play.
            _particles = new Particle[value];
            _count = 0;
        }
    }

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? default : _particles.AsSpan(0, _count);

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Played and not stopped: emitting, or a finished cycle that does not loop whose particles still live.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting new particles now.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float TimeSeconds => _cycleTime;

    /// <summary>Emitting or holding live particles, this system or (with <paramref name="withChildren"/>) one of its child objects' systems.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || _count > 0) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Starts emitting from the start of a cycle, unless already emitting.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren);

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop(bool withChildren = true) => Apply(Op.Stop, withChildren);

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "Cannot emit a negative number of particles.");
        EmitNow(count);
        ComponentStepper<ParticleSystem>.Add(this);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        // A system that kept the default size gets its room when it wakes with its level, not at its first play.
        _particles ??= new Particle[_maxParticles];
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake) PlaySelf();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsEmitting = false;
        IsPlaying = false;
        _stopPending = false;
        _count = 0;
    }

    private enum Op { Play, Stop, Clear }

    private void Apply(Op op, bool withChildren)
    {
        ApplySelf(op);
        if (withChildren) ApplyToChildren(Transform, op);
    }

    private void ApplySelf(Op op)
    {
        switch (op)
        {
            case Op.Play: PlaySelf(); break;
            case Op.Stop: StopSelf(); break;
            default: _count = 0; break;
        }
    }

    private static void ApplyToChildren(Transform parent, Op op)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem system) system.ApplySelf(op);
            ApplyToChildren(child, op);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var components = child.GameObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem system && (system.IsEmitting || system._count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }
}
