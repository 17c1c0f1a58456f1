using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Pooling;

/// <summary>
/// A template that builds copies of an object. Each copy is built under an inactive root, so its creation and
/// enable callbacks run only when it is activated, with every child and field already in place.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> _build;

    /// <summary>Creates a template called <paramref name="name"/>; <paramref name="build"/> fills the (inactive) root with children and components.</summary>
    public Prefab(string name, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    /// <summary>The name every copy gets.</summary>
    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (a root in the current world when null) and leaves it inactive.</summary>
    public GameObject BuildInactive(Transform? parent)
    {
        var root = new GameObject(Name, parent);
        root.SetActive(false);
        _build(root);
        return root;
    }

    /// <summary>Builds a copy at a world position and rotation under <paramref name="parent"/> and activates it.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = BuildInactive(parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        return copy;
    }
}
