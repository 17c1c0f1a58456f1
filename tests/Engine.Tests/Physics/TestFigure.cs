/*
 * Builds a jointed figure for ragdoll tests and measures how far its joints have come apart. The
 * constructor makes each bone as a child transform with one collider, then registers it with the
 * Ragdoll on the root, working from the pelvis outwards. Each bone's starting local position is
 * remembered, and LargestJointGap later compares it with where the bone really is.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

/// <summary>A standing figure of eleven bones with the ragdoll on its root, its feet at the root's origin, about 1.7 units tall.</summary>
internal sealed class TestFigure
{
    public readonly GameObject Root;
    public readonly Ragdoll Ragdoll;
    public readonly Dictionary<string, Transform> Bones = new();
    private readonly Dictionary<string, Vector3> _restLocalPositions = new();

    public TestFigure(Vector3 position)
    {
        Root = new GameObject("figure");
        // The root stays inactive until every bone has been added, so the figure comes to life
        // whole.
        Root.SetActive(false);
        Root.Transform.Position = position;
        Ragdoll = Root.AddComponent<Ragdoll>();

        var pelvis = Make("pelvis", Root.Transform, new Vector3(0, 1f, 0), go => go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.2f));
        // The pelvis is the only bone without a parent bone. Parents must be added before their
        // children, because AddBone refuses a bone whose parent it does not yet have.
        Add(pelvis, null, 3f);
        var chest = Make("chest", pelvis, new Vector3(0, 0.12f, 0), go =>
        {
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.36f, 0.34f, 0.22f);
            box.Center = new Vector3(0, 0.2f, 0);
        });
        Add(chest, pelvis, 3f, swing: 30);
        var head = Make("head", chest, new Vector3(0, 0.4f, 0), go =>
        {
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.12f;
            sphere.Center = new Vector3(0, 0.13f, 0);
        });
        Add(head, chest, 1f, swing: 40, twist: 40);
        // x mirrors the limbs to either side. Four bones a side and the three of the trunk make
        // eleven.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upperArm = Limb("upperArm" + side, chest, new Vector3(0.26f * x, 0.34f, 0), 0.055f, 0.28f);
            Add(upperArm, chest, 0.8f, swing: 80, twist: 40);
            var lowerArm = Limb("lowerArm" + side, upperArm, new Vector3(0, -0.3f, 0), 0.05f, 0.27f);
            // Elbow and knee share the X axis but bend opposite ways: the elbow from -130 to 0
            // degrees, the knee from 0 to 130.
            Add(lowerArm, upperArm, 0.5f, RagdollJointKind.Hinge, min: -130, max: 0);
            var upperLeg = Limb("upperLeg" + side, pelvis, new Vector3(0.1f * x, -0.08f, 0), 0.075f, 0.43f);
            Add(upperLeg, pelvis, 1.5f, swing: 60);
            var lowerLeg = Limb("lowerLeg" + side, upperLeg, new Vector3(0, -0.45f, 0), 0.065f, 0.43f);
            Add(lowerLeg, upperLeg, 1f, RagdollJointKind.Hinge, min: 0, max: 130);
        }
        Root.SetActive(true);
    }

    private Transform Make(string name, Transform parent, Vector3 localPosition, Action<GameObject> shape)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        shape(go);
        // Names are the keys, so they must be unique, hence the L and R endings; a repeated name
        // would replace the earlier bone.
        Bones[name] = go.Transform;
        _restLocalPositions[name] = localPosition;
        return go.Transform;
    }

    // Limbs hang down from their joint.
    private Transform Limb(string name, Transform parent, Vector3 localPosition, float radius, float length) =>
        Make(name, parent, localPosition, go =>
        {
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = length;
            // Puts the centre half a length below the origin, so the bone turns about its upper
            // end.
            capsule.Center = new Vector3(0, -length / 2, 0);
        });

    /// <summary>
    /// Hinges get the X axis and ball joints the Y axis. All limits are passed on whatever the
    /// joint kind.
    /// </summary>
    private void Add(Transform bone, Transform? parent, float mass, RagdollJointKind joint = RagdollJointKind.Ball,
        float swing = 45, float twist = 20, float min = 0, float max = 130) =>
        Ragdoll.AddBone(new RagdollBone
        {
            Bone = bone,
            Parent = parent,
            Mass = mass,
            Joint = joint,
            Axis = joint == RagdollJointKind.Hinge ? Vector3.UnitX : Vector3.UnitY,
            SwingLimitDegrees = swing,
            TwistLimitDegrees = twist,
            HingeMinDegrees = min,
            HingeMaxDegrees = max,
        });

    /// <summary>The largest distance between a bone's origin and where its parent bone holds it.</summary>
    public float LargestJointGap()
    {
        var gap = 0f;
        foreach (var (name, bone) in Bones)
        {
            // The pelvis hangs from the root, which is not a bone, so it has no joint to measure.
            if (name == "pelvis") continue;
            // Turning a bone about its joint leaves the gap at 0; only a shifted origin counts. A
            // chest found 0.15 above the pelvis instead of its resting 0.12 gives 0.03.
            gap = MathF.Max(gap, Vector3.Distance(bone.Parent!.TransformPoint(_restLocalPositions[name]), bone.Position));
        }
        return gap;
    }
}
