using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Shunter.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shunter.Engine.Physics;

/// <summary>
/// Makes its object a physical body, carrying the colliders on the object and below it. A dynamic body is moved by
/// gravity, forces and contacts and writes its pose back to the transform after each physics step; a kinematic body
/// follows its transform (whatever moves it) and pushes dynamic bodies with the speed of that motion. A kinematic body
/// that jumps more than <see cref="TeleportDistance"/> in one step is moved there at once instead of sweeping.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>Distance in world units beyond which a kinematic body's step is a jump, not a motion.</summary>
    public const float TeleportDistance = 1f;

    private static int _nextId;

    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private CollisionDetectionMode _collisionDetection = CollisionDetectionMode.Discrete;
    private Vector3 _kinematicVelocity;
    private Vector3 _kinematicAngularVelocity;
    private bool _jumpToTransform;
    private bool _placed;
    private float _drag;
    private float _angularDrag;
    private bool _dragSet;
    private float _dampedStepSeconds;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal readonly List<Collider> Attached = new();
    internal PhysicsSystem? System;
    internal JBody? Body;
    internal Ragdoll? Ragdoll;
    // Where the body's centre of mass sits in the transform's frame (world units, transform axes).
    internal Vector3 CenterOfMassOffset;
    internal Vector3 WrittenLocalPosition;
    internal Quaternion WrittenLocalRotation;

    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                _kinematicVelocity = Body.Velocity;
                _kinematicAngularVelocity = Body.AngularVelocity;
                return;
            }
            // The body carries on from where its transform is now, with the speed the transform gave it.
            Body.Velocity = _kinematicVelocity;
            Body.AngularVelocity = _kinematicAngularVelocity;
            _jumpToTransform = true;
        }
    }

    /// <summary>Whether gravity pulls the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms. Keep the masses of bodies that touch or are jointed within a ratio of about 7.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be a positive number of kilograms.");
            _mass = value;
            if (Body != null) RebuildShapes();
        }
    }

    /// <summary>
    /// How fast a dynamic body loses speed, per second of game time: moving freely for t seconds it keeps a share
    /// e^(-drag·t) of its speed, whatever the physics step. Until this or <see cref="AngularDrag"/> is set, physics'
    /// own slight damping applies.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = CheckedDrag(value);
            _dragSet = true;
            _dampedStepSeconds = 0f;
        }
    }

    /// <summary>How fast a dynamic body loses its spin, per second of game time, as <see cref="Drag"/> does its speed.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = CheckedDrag(value);
            _dragSet = true;
            _dampedStepSeconds = 0f;
        }
    }

    private static float CheckedDrag(float value) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag is a non-negative rate per second.");

    /// <summary>Whether contacts are swept along the motion so a fast body does not pass through others.</summary>
    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a collision detection mode.");
            _collisionDetection = value;
            if (Body != null) Body.EnableCcd = value == CollisionDetectionMode.Continuous;
        }
    }

    /// <summary>
    /// Velocity in world units per second: for a kinematic body, its transform's motion over the last physics step;
    /// zero for a body at rest (asleep) or not in the world. Setting it changes a dynamic body's motion at once and is
    /// ignored otherwise.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body == null ? Vector3.Zero : _isKinematic ? _kinematicVelocity : Body.IsActive ? Body.Velocity : Vector3.Zero;
        set
        {
            PoseMath.Checked(value, "velocity");
            if (Body != null && !_isKinematic) Body.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; read and set as <see cref="Velocity"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? Vector3.Zero : _isKinematic ? _kinematicAngularVelocity : Body.IsActive ? Body.AngularVelocity : Vector3.Zero;
        set
        {
            PoseMath.Checked(value, "angular velocity");
            if (Body != null && !_isKinematic) Body.AngularVelocity = value;
        }
    }

    /// <summary>Whether the body has come to rest and physics has put it to sleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsSystem.Of(World).AddBody(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => System?.RemoveBody(this);

    internal void CreateBody(Jitter2.World physics)
    {
        var body = physics.CreateRigidBody();
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _collisionDetection == CollisionDetectionMode.Continuous;
        Body = body;
        _kinematicVelocity = Vector3.Zero;
        _kinematicAngularVelocity = Vector3.Zero;
        RebuildShapes();
        MarkWritten();
    }

    /// <summary>
    /// Rebuilds the body's shapes from its colliders, puts the body's origin at their centre of mass (triggers weigh
    /// nothing) and spreads <see cref="Mass"/> over them.
    /// </summary>
    internal void RebuildShapes() => Reshape(inPlace: false);

    /// <summary>
    /// The same as <see cref="RebuildShapes"/> after the colliders' scale changed, with the shapes resized where they
    /// are: a wagon's bounce scales its passenger's bones every step, and new shapes would be garbage every step.
    /// </summary>
    internal void ResizeShapes()
    {
        var inPlace = true;
        for (var i = 0; i < Attached.Count; i++) inPlace &= Attached[i].Shape != null;
        Reshape(inPlace);
    }

    private void Reshape(bool inPlace)
    {
        var body = Body!;
        var system = System!;
        // A dynamic body stays where physics has it (a ragdoll bone's transform may show a blend of poses); a new or
        // kinematic one goes to its transform.
        var keepPose = _placed && !_isKinematic;
        Quaternion keptRotation = body.Orientation;
        var keptPosition = (Vector3)body.Position - Vector3.Transform(CenterOfMassOffset, keptRotation);
        if (!inPlace)
        {
            foreach (var shape in body.Shapes) system.ForgetShape(shape);
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        PoseMath.World(Transform, out var framePosition, out var frameRotation, out _);
        var totalMass = 0f;
        var weighted = JVector.Zero;
        foreach (var c in Attached)
        {
            PoseMath.World(c.Transform, out var position, out var rotation, out var scale);
            if (inPlace) c.ResizeShape(position, rotation, scale, framePosition, frameRotation, Vector3.Zero);
            else c.Shape = c.BuildShape(position, rotation, scale, framePosition, frameRotation);
            if (c.IsTrigger) continue;
            c.Shape!.CalculateMassInertia(out _, out var com, out var mass);
            totalMass += mass;
            weighted += com * mass;
        }
        var center = totalMass > 0 ? weighted * (1f / totalMass) : JVector.Zero;
        CenterOfMassOffset = center;

        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        foreach (var c in Attached)
        {
            var shape = c.Shape!;
            shape.Translation -= center;
            if (!c.IsTrigger)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out _);
                inertia += shapeInertia;
            }
            if (inPlace) continue;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            system.RememberShape(shape);
        }
        if (totalMass > 0) body.SetMassInertia(inertia * (_mass / totalMass), _mass, false);
        else body.SetMassInertia(_mass);

        // A parked body is put in place when it is next needed, whatever its shapes are now.
        if (Parked && _placed) return;
        // New shapes do not stop a kinematic body: it keeps the speed its transform gave it, which it carries on with if
        // it is let go.
        var velocity = _kinematicVelocity;
        var angularVelocity = _kinematicAngularVelocity;
        if (keepPose) Teleport(keptPosition, keptRotation);
        else Teleport(framePosition, frameRotation);
        if (_isKinematic && _placed)
        {
            _kinematicVelocity = velocity;
            _kinematicAngularVelocity = angularVelocity;
        }
        _placed = true;
    }

    /// <summary>Puts the body at a transform pose at once, without sweeping through what lies between.</summary>
    internal void Teleport(Vector3 position, Quaternion rotation)
    {
        var body = Body!;
        body.Position = position + Vector3.Transform(CenterOfMassOffset, rotation);
        body.Orientation = rotation;
        if (!_isKinematic || body.MotionType == MotionType.Static) return;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        _kinematicVelocity = Vector3.Zero;
        _kinematicAngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Whether the body is kinematic and parked: left out of the simulation where it was last put (a held figure's
    /// bone while nothing loose could meet it).
    /// </summary>
    internal bool Parked => _isKinematic && Body is { MotionType: MotionType.Static };

    /// <summary>Leaves a kinematic body out of the simulation where it is: it is neither moved nor tracked until <see cref="Unpark"/>.</summary>
    internal void Park()
    {
        if (!_isKinematic || Body == null || Body.MotionType == MotionType.Static) return;
        Body.MotionType = MotionType.Static;
        _kinematicVelocity = Vector3.Zero;
        _kinematicAngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts a parked body back as a kinematic one at the pose <paramref name="from"/> with the speed that takes it to
    /// <paramref name="to"/> in a step of <paramref name="seconds"/>, as if it had been driven all along; with
    /// <paramref name="arrived"/> it is already at <paramref name="to"/>, still with that speed.
    /// </summary>
    internal void Unpark(Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, float seconds, bool arrived)
    {
        if (!Parked) return;
        var body = Body!;
        body.MotionType = MotionType.Kinematic;
        Teleport(from, fromRotation);
        if (!(seconds > 0)) return;
        DriveTo(to, toRotation, seconds);
        if (!arrived) return;
        body.Position = to + Vector3.Transform(CenterOfMassOffset, toRotation);
        body.Orientation = toRotation;
    }

    /// <summary>Moves a kinematic body so that it reaches a transform pose at the end of a step of <paramref name="seconds"/>.</summary>
    internal void DriveTo(Vector3 position, Quaternion rotation, float seconds)
    {
        var body = Body!;
        var target = position + Vector3.Transform(CenterOfMassOffset, rotation);
        Vector3 current = body.Position;
        var offset = target - current;
        if (offset.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Teleport(position, rotation);
            return;
        }
        _kinematicVelocity = offset.LengthSquared() < 1e-12f ? Vector3.Zero : offset / seconds;
        _kinematicAngularVelocity = PoseMath.AngularVelocity(body.Orientation, rotation, seconds);
        body.Velocity = _kinematicVelocity;
        body.AngularVelocity = _kinematicAngularVelocity;
    }

    /// <summary>Before a step: a kinematic body heads for its transform; a dynamic one that was moved from outside jumps there.</summary>
    internal void PreStep(float seconds)
    {
        var t = Transform;
        if (_isKinematic)
        {
            PoseMath.World(t, out var position, out var rotation, out _);
            DriveTo(position, rotation, seconds);
        }
        else if (_dragSet && seconds != _dampedStepSeconds)
        {
            // Physics damps by a share per step; the share follows the step so the loss per second stays the same.
            Body!.Damping = (1f - MathF.Exp(-_drag * seconds), 1f - MathF.Exp(-_angularDrag * seconds));
            _dampedStepSeconds = seconds;
        }
        if (!_isKinematic && (_jumpToTransform || t.LocalPosition != WrittenLocalPosition || t.LocalRotation != WrittenLocalRotation))
        {
            _jumpToTransform = false;
            PoseMath.World(t, out var position, out var rotation, out _);
            Teleport(position, rotation);
            MarkWritten();
        }
        ApplyPending(seconds);
    }

    /// <summary>
    /// A kinematic body when no step of the simulation carries it: put where its transform is, with the speed that
    /// took it there, as the step would have. Only the body's state is set; the physics tree catches up when it is
    /// next needed (<see cref="PhysicsSystem"/> keeps the list). Returns whether the body moved.
    /// </summary>
    internal bool Place(float seconds)
    {
        if (!_isKinematic) return false;
        PoseMath.World(Transform, out var position, out var rotation, out _);
        ref var data = ref Body!.Data;
        var target = position + Vector3.Transform(CenterOfMassOffset, rotation);
        var offset = target - (Vector3)data.Position;
        if (offset == Vector3.Zero && rotation == (Quaternion)data.Orientation)
        {
            _kinematicVelocity = _kinematicAngularVelocity = Vector3.Zero;
            data.Velocity = data.AngularVelocity = JVector.Zero;
            return false;
        }
        var far = offset.LengthSquared() > TeleportDistance * TeleportDistance;
        _kinematicVelocity = far || offset.LengthSquared() < 1e-12f ? Vector3.Zero : offset / seconds;
        _kinematicAngularVelocity = far ? Vector3.Zero : PoseMath.AngularVelocity(data.Orientation, rotation, seconds);
        data.Velocity = _kinematicVelocity;
        data.AngularVelocity = _kinematicAngularVelocity;
        data.Position = target;
        data.Orientation = rotation;
        return true;
    }

    // Whether the body was placed since the physics tree last caught up with it.
    internal bool PlacedSinceTree;

    /// <summary>After a step: a dynamic body that moved writes its pose to the transform.</summary>
    internal void WriteBack()
    {
        var body = Body!;
        if (_isKinematic || !body.IsActive) return;
        Quaternion rotation = body.Orientation;
        var t = Transform;
        t.Rotation = rotation;
        t.Position = (Vector3)body.Position - Vector3.Transform(CenterOfMassOffset, rotation);
        MarkWritten();
    }

    internal void MarkWritten()
    {
        WrittenLocalPosition = Transform.LocalPosition;
        WrittenLocalRotation = Transform.LocalRotation;
    }

    internal void ForgetBody()
    {
        Body = null;
        _placed = false;
        _dampedStepSeconds = 0f;
        _pendingForce = _pendingAcceleration = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularAcceleration = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
    }
}
