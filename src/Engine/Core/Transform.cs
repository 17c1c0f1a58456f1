using System.Numerics;

namespace Shunter.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World axes: x right, y up, z forward;
/// a rotation of (0, 0, 0) faces +z, and Euler angles are degrees applied in the order z, x, y (a yaw of 90 faces +x).
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private GameObject? _gameObject;
    // Changes are stamped from one counter for all transforms, so the latest stamp along a parent chain tells
    // whether anything on it changed since a given moment.
    private static long _lastStamp;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject => _gameObject!;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so taking them on later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child called <paramref name="name"/>, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = Checked(value); Touch(); } }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = Checked(value); Touch(); } }

    /// <summary>When this transform's own position, rotation, scale or parent last changed (a stamp, not a time).</summary>
    internal long ChangeStamp { get; private set; } = Interlocked.Increment(ref _lastStamp);

    /// <summary>The latest change stamp of this transform and its parents: the moment its world pose last changed, or later.</summary>
    internal long ChainStamp
    {
        get
        {
            var stamp = ChangeStamp;
            for (var p = Parent; p != null; p = p.Parent)
                if (p.ChangeStamp > stamp) stamp = p.ChangeStamp;
            return stamp;
        }
    }

    // The chain stamp as worked out in one walk over many transforms, and which walk: see ChainStampIn.
    private long _chainWalk = -1;
    private long _chainWalkStamp;

    /// <summary>
    /// The same as <see cref="ChainStamp"/>, for a walk over many transforms in which none changes: each transform's
    /// is worked out once in walk <paramref name="walk"/> (a number no earlier walk used), so transforms that share
    /// their parents climb the chain once between them.
    /// </summary>
    internal long ChainStampIn(long walk)
    {
        if (_chainWalk == walk) return _chainWalkStamp;
        var stamp = ChangeStamp;
        if (Parent != null)
        {
            var above = Parent.ChainStampIn(walk);
            if (above > stamp) stamp = above;
        }
        _chainWalk = walk;
        _chainWalkStamp = stamp;
        return stamp;
    }

    private long _scaleWalk = -1;
    private Vector3 _scaleWalkValue;

    /// <summary>The same as <see cref="LossyScale"/>, worked out once for each transform in walk <paramref name="walk"/> (see <see cref="ChainStampIn"/>).</summary>
    internal Vector3 LossyScaleIn(long walk)
    {
        if (_scaleWalk == walk) return _scaleWalkValue;
        var scale = Parent == null ? _localScale : Parent.LossyScaleIn(walk) * _localScale;
        _scaleWalk = walk;
        _scaleWalkValue = scale;
        return scale;
    }

    /// <summary>The figure this transform was made a bone of, if any.</summary>
    internal Physics.Ragdoll? BoneOf;

    // Numbers for walks over many transforms, unique to each walk in every world.
    private static long _lastWalk;

    /// <summary>A number for a new walk of <see cref="ChainStampIn"/>.</summary>
    internal static long NewWalk() => Interlocked.Increment(ref _lastWalk);

    private void Touch() => ChangeStamp = Interlocked.Increment(ref _lastStamp);

    /// <summary>The latest change stamp of any transform in any world: while it stands, no transform has changed.</summary>
    internal static long LatestStamp => Volatile.Read(ref _lastStamp);

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get => EulerMath.ToEuler(_localRotation); set => LocalRotation = EulerMath.FromEuler(value); }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles { get => EulerMath.ToEuler(Rotation); set => Rotation = EulerMath.FromEuler(value); }

    /// <summary>Matrix from local space to world space (row vectors: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            Checked(value);
            if (Parent == null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                _localPosition = Vector3.Transform(value, inverse);
            }
            Touch();
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Product of the scales from the root down to this transform.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>The object's forward axis (+z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's up axis (+y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right axis (+x) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = EulerMath.LookRotation(Vector3.Normalize(forward), worldUp ?? Vector3.UnitY);
    }

    /// <summary>Rotates by Euler angles in degrees, about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerMath.FromEuler(eulerDegrees);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for a root). With <paramref name="worldPositionStays"/>,
    /// the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        if (parent != null && parent.GameObject.World != GameObject.World)
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' live in different worlds.");

        var wasActive = GameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else GameObject.World.RemoveRoot(GameObject);
        Parent = parent;
        Touch();
        if (parent != null) parent._children.Add(this);
        else GameObject.World.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Rotation = rotation;
            Position = position;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.World.HierarchyActiveChanged(GameObject, isActive);
    }

    /// <summary>Index among the parent's children (or among the roots).</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndex(GameObject);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (draw order for the interface).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    /// <summary>Makes this the first child of its parent (drawn first).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Makes this the last child of its parent (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private Vector3 Checked(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"'{_gameObject?.Name}' was given a non-finite vector {v}.");
        return v;
    }
}
