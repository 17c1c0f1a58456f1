using System.Numerics;
using Jitter2.LinearMath;
using Shunter.Engine.Core;

namespace Shunter.Engine.Physics;

/// <summary>
/// A jointed figure of rigid bodies on an animated skeleton. Each <see cref="RagdollBone"/> gets a
/// <see cref="Rigidbody"/> on its bone's object (whose collider is the bone's shape) and a joint to its parent bone.
/// In <see cref="RagdollMode.Kinematic"/> the bodies follow the animated bones; in <see cref="RagdollMode.Active"/>
/// physics moves them, <see cref="PinWeight"/> pulls each body towards its animated place, <see cref="MuscleWeight"/>
/// turns the joints towards the animated pose, and <see cref="MappingWeight"/> says how far the visible bones follow
/// the bodies after animation (in <c>LateUpdate</c>). The animated pose is whatever last set the bones other than the
/// ragdoll itself; without an animation it is the pose the bones were given.
/// An active figure whose pin and mapping weights are both 1 is held on its animated pose and shows it, so its bodies
/// move as kinematic ones while it is held (no simulation, no contacts among its bones); they become dynamic, carrying
/// on with the animation's motion, as soon as either weight drops below 1 or the mode changes.
/// </summary>
public sealed partial class Ragdoll : Component
{
    private readonly List<RagdollBone> _bones = new();
    private readonly Dictionary<Transform, int> _indexByBone = new();
    private RagdollMode _mode = RagdollMode.Kinematic;
    private float _mappingWeight = 1f;
    private float _pinWeight = 1f;
    private float _muscleWeight = 1f;
    private float _muscleStrength = 100f;
    private PhysicsSystem? _system;

    /// <summary>The body the figure rides on (the nearest one above the ragdoll's object): the figure's bodies do not touch it.</summary>
    internal Rigidbody? Carrier { get; private set; }

    /// <summary>The bones in the order they were added.</summary>
    public IReadOnlyList<RagdollBone> Bones => _bones;

    /// <summary>Whether animation or physics moves the bodies.</summary>
    public RagdollMode Mode
    {
        get => _mode;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Not a ragdoll mode.");
            _mode = value;
            UpdateMotion();
        }
    }

    /// <summary>Whether the animation alone places the bodies: kinematic, or active and held on the animated pose.</summary>
    internal bool Animated => _mode == RagdollMode.Kinematic || (_pinWeight >= 1f && _mappingWeight >= 1f);

    private void UpdateMotion()
    {
        var animated = Animated;
        // Let go from a parked hold, the bodies carry on from the last step's pose with the animation's motion.
        if (!animated) Unpark(arrived: true);
        foreach (var bone in _bones) bone.Body.IsKinematic = animated;
    }

    // The length of the last physics step, which the animation's motion is measured over.
    private float _stepSeconds;

    /// <summary>Parked bodies back in the simulation, with the motion the animation gave them over the last step.</summary>
    private void Unpark(bool arrived)
    {
        foreach (var bone in _bones)
            bone.Body.Unpark(bone.PreviousPosition, bone.PreviousRotation, bone.AnimatedPosition, bone.AnimatedRotation, _stepSeconds, arrived);
    }

    /// <summary>Puts parked bodies where the animation holds them now, for a query of the physics tree to find them there.</summary>
    internal void PlaceParked()
    {
        foreach (var bone in _bones)
            if (bone.Body.Parked) bone.Body.Teleport(bone.AnimatedPosition, bone.AnimatedRotation);
    }

    // Whether a ray (in the body's frame, of unit direction) passes clear of the shape's bounding sphere, or reaches it
    // only beyond the distance: most of a yard's figures are nowhere near a tap.
    private static bool Misses(ColliderShape shape, Vector3 from, Vector3 along, float distance)
    {
        var toCentre = (Vector3)shape.Translation - from;
        var t = Vector3.Dot(toCentre, along);
        var radius = shape.BoundingRadius;
        return (toCentre - along * t).LengthSquared() > radius * radius || t < -radius || t - radius >= distance;
    }

    /// <summary>
    /// Tries a ray against the shapes of the parked bodies where the animation holds them, keeping the nearest hit
    /// nearer than <paramref name="distance"/>.
    /// </summary>
    internal void RayCastParked(Vector3 origin, Vector3 direction, ref ColliderShape? nearest, ref Vector3 normal, ref float distance)
    {
        foreach (var bone in _bones)
        {
            var body = bone.Body;
            if (!body.Parked) continue;
            var rotation = bone.AnimatedRotation;
            var back = Quaternion.Conjugate(rotation);
            var position = bone.AnimatedPosition + Vector3.Transform(body.CenterOfMassOffset, rotation);
            var from = Vector3.Transform(origin - position, back);
            var along = Vector3.Transform(direction, back);
            foreach (var shape in body.Body!.Shapes)
            {
                if (shape is not ColliderShape collider || Misses(collider, from, along, distance)) continue;
                if (!shape.LocalRayCast((JVector)from, (JVector)along, out var localNormal, out var lambda) || !(lambda < distance)) continue;
                nearest = collider;
                normal = Vector3.Transform((Vector3)localNormal, rotation);
                distance = lambda;
            }
        }
    }

    /// <summary>How far the visible bones follow the physical bodies in active mode, from 0 (the animation) to 1 (the bodies).</summary>
    public float MappingWeight
    {
        get => _mappingWeight;
        set
        {
            _mappingWeight = Weight(value);
            UpdateMotion();
        }
    }

    /// <summary>
    /// How strongly active bodies are pulled to their animated places, from 0 (not at all) to 1 (held there). The pull
    /// grows with the cube of the weight, so low weights leave the figure nearly free.
    /// </summary>
    public float PinWeight
    {
        get => _pinWeight;
        set
        {
            _pinWeight = Weight(value);
            UpdateMotion();
        }
    }

    /// <summary>How strongly active joints turn towards the animated pose, from 0 (limp) to 1 (<see cref="MuscleStrength"/>).</summary>
    public float MuscleWeight { get => _muscleWeight; set => _muscleWeight = Weight(value); }

    /// <summary>Largest torque of a joint's muscle at full weight, in newton-metres per kilogram of the bone it turns.</summary>
    public float MuscleStrength
    {
        get => _muscleStrength;
        set => _muscleStrength = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Muscle strength must be a finite number of at least 0.");
    }

    /// <summary>
    /// Adds a bone: puts a <see cref="Rigidbody"/> of the bone's mass on its object (or uses the one there) and joins it
    /// to its parent bone in the pose the figure has now.
    /// </summary>
    public void AddBone(RagdollBone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        var t = bone.Bone ?? throw new ArgumentException("A ragdoll bone needs its transform.", nameof(bone));
        if (t.GameObject.World != GameObject.World) throw new ArgumentException($"Bone '{t.Name}' lives in another world.", nameof(bone));
        if (_indexByBone.ContainsKey(t)) throw new ArgumentException($"Bone '{t.Name}' is in the ragdoll already.", nameof(bone));
        if (!float.IsFinite(bone.Mass) || bone.Mass <= 0) throw new ArgumentOutOfRangeException(nameof(bone), bone.Mass, $"Bone '{t.Name}' needs a positive mass in kilograms.");
        if (!PoseMath.IsFinite(bone.Axis) || bone.Axis.LengthSquared() < 1e-12f) throw new ArgumentException($"Bone '{t.Name}' needs a joint axis, not {bone.Axis}.", nameof(bone));
        var parentIndex = -1;
        if (bone.Parent != null && !_indexByBone.TryGetValue(bone.Parent, out parentIndex))
            throw new ArgumentException($"Bone '{t.Name}' hangs on '{bone.Parent.Name}', which must be added first.", nameof(bone));
        if (bone.Parent != null && bone.Joint == RagdollJointKind.Ball && !(bone.SwingLimitDegrees > 0 && bone.SwingLimitDegrees < 180 && bone.TwistLimitDegrees >= 0))
            throw new ArgumentOutOfRangeException(nameof(bone), $"Bone '{t.Name}' needs a swing limit between 0 and 180 degrees and a twist limit of at least 0.");
        if (bone.Parent != null && bone.Joint == RagdollJointKind.Hinge && !(bone.HingeMinDegrees <= bone.HingeMaxDegrees && bone.HingeMinDegrees >= -180 && bone.HingeMaxDegrees <= 180))
            throw new ArgumentOutOfRangeException(nameof(bone), $"Bone '{t.Name}' needs hinge limits in order, within -180 to 180 degrees.");

        bone.ParentIndex = parentIndex;
        bone.BindPosition = Transform.InverseTransformPoint(t.Position);
        bone.BindRotation = System.Numerics.Quaternion.Conjugate(Transform.Rotation) * t.Rotation;
        bone.AnimatedLocalPosition = t.LocalPosition;
        bone.AnimatedLocalRotation = t.LocalRotation;
        bone.HasWritten = false;
        _animatedLocalsChanged = true;

        var body = t.GameObject.GetComponent<Rigidbody>() ?? t.GameObject.AddComponent<Rigidbody>();
        body.Mass = bone.Mass;
        body.IsKinematic = Animated;
        if (_system != null) body.Ragdoll = this;
        bone.Body = body;
        _indexByBone.Add(t, _bones.Count);
        t.BoneOf = this;
        _bones.Add(bone);
        _built = false;
    }

    /// <summary>Puts every body on its bone's animated pose at once, at rest, and shows that pose.</summary>
    public void SnapToAnimatedPose()
    {
        CaptureAnimatedPose();
        ComputeAnimatedPose();
        foreach (var bone in _bones)
        {
            var body = bone.Body;
            if (body.Body == null) continue;
            body.Teleport(bone.AnimatedPosition, bone.AnimatedRotation);
            if (!body.Parked)
            {
                body.Body.Velocity = default;
                body.Body.AngularVelocity = default;
            }
            bone.PreviousPosition = bone.AnimatedPosition;
            bone.PreviousRotation = bone.AnimatedRotation;
        }
        WriteBones(0f);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _system = PhysicsSystem.Of(World);
        _system.AddRagdoll(this);
        foreach (var bone in _bones) bone.Body.Ragdoll = this;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Unpark(arrived: true);
        _system?.RemoveRagdoll(this);
        _system = null;
        Carrier = null;
        foreach (var bone in _bones) bone.Body.Ragdoll = null;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        CaptureAnimatedPose();
        if (_mode != RagdollMode.Active || _mappingWeight <= 0 || !_built) return;
        // A held figure shows its animated pose, which its pinned bodies would have reached: once its bones are back
        // on that pose, the animation alone moves them.
        if (Animated && !_showsBodies) return;
        ComputeAnimatedPose();
        WriteBones(Animated ? 0f : _mappingWeight);
    }

    /// <summary>
    /// Before a physics step: kinematic bodies head for the animated pose; active ones are pinned and driven towards it.
    /// A held figure with nothing loose in the world (<paramref name="loose"/> false) has no one to push or be pushed
    /// by, so its bodies stay parked where they are and only the animated pose is followed; once something is loose
    /// they are back in the simulation, moving as if they had been driven all along.
    /// </summary>
    internal void PreStep(float seconds, bool loose)
    {
        Carrier = Transform.Parent?.GameObject.GetComponentInParent<Rigidbody>() is { System: not null } carrier ? carrier : null;
        if (!EnsureJoints()) return;
        foreach (var bone in _bones)
        {
            bone.PreviousPosition = bone.AnimatedPosition;
            bone.PreviousRotation = bone.AnimatedRotation;
        }
        UpdateAnimatedPose();
        _stepSeconds = seconds;
        if (Animated)
        {
            if (!loose)
            {
                foreach (var bone in _bones) bone.Body.Park();
                return;
            }
            Unpark(arrived: false);
            foreach (var bone in _bones) bone.Body.DriveTo(bone.AnimatedPosition, bone.AnimatedRotation, seconds);
            return;
        }
        var pin = _pinWeight * _pinWeight * _pinWeight;
        foreach (var bone in _bones)
        {
            var body = bone.Body;
            if (pin > 0) body.PullTowards(bone.AnimatedPosition, bone.AnimatedRotation, pin, seconds);
            body.ApplyPending(seconds);
            var muscle = bone.Muscle;
            if (muscle == null) continue;
            muscle.MaximumTorque = _muscleWeight * _muscleStrength * bone.Mass;
            var parent = _bones[bone.ParentIndex];
            muscle.TargetRelativeOrientation = System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Conjugate(parent.AnimatedRotation) * bone.AnimatedRotation);
        }
    }

    private static float Weight(float value) =>
        float.IsNaN(value) ? throw new ArgumentException("A ragdoll weight must be a number from 0 to 1.", nameof(value)) : Math.Clamp(value, 0f, 1f);
}
