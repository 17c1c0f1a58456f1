using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Shunter.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shunter.Engine.Physics;

/// <summary>
/// A shape that physics and pointer presses can touch. It scales with its transform's lossy scale. On an object with
/// a <see cref="Rigidbody"/> (or below one) it moves with that body; otherwise it is static and follows its transform
/// when something moves it.
/// </summary>
public abstract class Collider : Component
{
    // Jitter refuses shapes of zero size; an object tweened to scale 0 keeps a speck of a shape instead.
    private protected const float MinimumSize = 1e-4f;

    /// <summary>The mask that meets every layer, which colliders have until told otherwise.</summary>
    public const uint EveryLayer = uint.MaxValue;

    private bool _isTrigger;
    private Vector3 _center;
    private int _layer;
    private uint _meetsLayers = EveryLayer;

    internal PhysicsSystem? System;
    internal Rigidbody? Host;
    internal JBody? StaticBody;
    internal ColliderShape? Shape;
    internal int Id;
    internal Vector3 BuiltScale;
    // The chain stamp of the transform when the physics last looked at it: nothing to do until it moves on.
    internal long SyncedStamp;
    // The trigger pass by which the shape last moved, changed or appeared; one that stayed put keeps its overlaps.
    internal long MovedPass;
    internal Vector3 PassCentre;
    internal long CentrePass = -1;
    // A round shape's half segment, or a box's axes, in the world as the trigger pass last worked them out.
    internal Vector3 PassAxisX, PassAxisY, PassAxisZ;
    internal long AxesPass = -1;
    // Where the trigger pass's static grid holds it, if it does.
    internal int GridEntry = -1;
    // For a trigger: what it overlaps in this pass and in the last one, so one that stayed put need not look again.
    internal List<Partner>? Partners;
    internal List<Partner>? PreviousPartners;
    // Set by the trigger pass on the partners of the trigger it is testing, last pass's and this one's.
    internal long PreviousMark;
    internal long CurrentMark;
    internal Vector3 StaticPosition;
    internal Quaternion StaticRotation;
    // Whether a static shape moved since the physics tree last caught up with it.
    internal bool PlacedSinceTree;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>) but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            System?.TriggerChanged(this);
        }
    }

    /// <summary>
    /// What the collider is, for the trigger pass: a layer from 0 to 31. A trigger and another collider are tested
    /// for overlap only when one of them meets the other's layer (<see cref="MeetsLayers"/>); solid bodies push one
    /// another whatever their layers.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            System?.LayersChanged(this);
        }
    }

    /// <summary>
    /// The layers whose colliders this one wants trigger overlaps with, one bit per layer (bit n for layer n); every
    /// layer by default. A collider that wants none and meets no one who wants it is never tested.
    /// </summary>
    public uint MeetsLayers
    {
        get => _meetsLayers;
        set
        {
            if (_meetsLayers == value) return;
            _meetsLayers = value;
            System?.LayersChanged(this);
        }
    }

    /// <summary>The mask with the bits of <paramref name="layers"/>, for <see cref="MeetsLayers"/>.</summary>
    public static uint Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0u;
        foreach (var layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            mask |= 1u << layer;
        }
        return mask;
    }

    /// <summary>Whether the trigger pass tests this collider against <paramref name="other"/>.</summary>
    internal bool Meets(Collider other) => (_meetsLayers & (1u << other._layer)) != 0 || (other._meetsLayers & (1u << _layer)) != 0;

    /// <summary>The shape's centre in the object's local space (local units, scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = PoseMath.Checked(value, "collider centre");
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Host;

    /// <summary>The primitive at world size, in a frame centred on <see cref="Center"/>, and how it is turned in the object's frame.</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vector3 absoluteScale, out Quaternion localRotation);

    /// <summary>Gives <paramref name="primitive"/>, made by <see cref="CreatePrimitive"/>, the world size for <paramref name="absoluteScale"/>.</summary>
    private protected abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 absoluteScale);

    /// <summary>
    /// Builds the shape for the collider at world <paramref name="position"/> and <paramref name="rotation"/>, placed in
    /// the frame of a body's transform at <paramref name="framePosition"/> and <paramref name="frameRotation"/> (the
    /// collider's own pose for a static collider).
    /// </summary>
    internal ColliderShape BuildShape(Vector3 position, Quaternion rotation, Vector3 lossyScale, Vector3 framePosition, Quaternion frameRotation)
    {
        BuiltScale = lossyScale;
        var primitive = CreatePrimitive(Vector3.Abs(lossyScale), out var localRotation);
        var relativePosition = PlaceInFrame(position, rotation, lossyScale, framePosition, frameRotation, out var relativeRotation);
        var turn = JMatrix.CreateFromQuaternion(relativeRotation * localRotation);
        return new ColliderShape(this, primitive, relativePosition, turn);
    }

    /// <summary>
    /// Gives the built shape the size of a new <paramref name="lossyScale"/> in place, keeping its turn: a bounce or a
    /// grow makes no new shape. The caller refreshes the body's bounds. <paramref name="massCenter"/> is the body's
    /// centre of mass in its transform's frame, which the shape is placed against.
    /// </summary>
    internal void ResizeShape(Vector3 position, Quaternion rotation, Vector3 lossyScale, Vector3 framePosition, Quaternion frameRotation, Vector3 massCenter)
    {
        var shape = Shape!;
        BuiltScale = lossyScale;
        ResizePrimitive(shape.OriginalShape, Vector3.Abs(lossyScale));
        shape.Translation = PlaceInFrame(position, rotation, lossyScale, framePosition, frameRotation, out _) - massCenter;
        shape.Measure();
    }

    // Where the shape's centre sits in the frame, and how the object is turned in it.
    private Vector3 PlaceInFrame(Vector3 position, Quaternion rotation, Vector3 lossyScale, Vector3 framePosition, Quaternion frameRotation, out Quaternion relativeRotation)
    {
        var inverseFrame = Quaternion.Conjugate(frameRotation);
        relativeRotation = inverseFrame * rotation;
        return Vector3.Transform(position - framePosition, inverseFrame) + Vector3.Transform(_center * lossyScale, relativeRotation);
    }

    /// <summary>The size or centre changed: rebuild the shape now if the collider is in the world.</summary>
    private protected void ShapeChanged() => System?.RebuildShape(this);

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsSystem.Of(World).AddCollider(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => System?.RemoveCollider(this);

    /// <summary>A collider a trigger overlaps, with the id it had then: a collider that left and came back is another.</summary>
    internal readonly record struct Partner(Collider Collider, int Id)
    {
        public Partner(Collider collider) : this(collider, collider.Id)
        {
        }
    }
}
