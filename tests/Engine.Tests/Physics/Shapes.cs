/*
 * Builds named game objects with one collider each for the physics tests to place in a scene. Box
 * adds no Rigidbody, so a caller that needs a moving box adds its own, while Capsule and Sphere
 * come with one. No world is passed in; the tests create their HeadlessHost first.
 */
using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class Shapes
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged", Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        // With a parent, the position is an offset in the parent's space; without one it is the
        // world position.
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The slab is 1 thick, so its centre lies half a unit below the top: top 0 fills y from -1 to
    /// 0.
    /// </summary>
    public static GameObject Ground(float top = 0f) => Box("ground", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), tag: "Ground");

    public static GameObject Capsule(string name, Vector3 position, bool trigger, bool kinematic, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Direction = CapsuleDirection.Z;
        capsule.IsTrigger = trigger;
        go.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return go;
    }

    public static Rigidbody Sphere(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }
}
