using System.Numerics;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk over the active hierarchy: renderers, outlines, particle systems, canvases,
/// the main camera and the light. World matrices are worked out on the way down, each object's from its parent's,
/// rather than walking up from every renderer. The lists are reused from frame to frame, so gathering allocates nothing.
/// </summary>
internal sealed class SceneSnapshot
{
    private readonly List<Component> _components = new();
    private Camera? _taggedCamera;

    /// <summary>Active, enabled renderers with a mesh and their world matrices, in hierarchy order.</summary>
    public List<RendererInstance> Renderers { get; } = new();

    /// <summary>Active, enabled outlines.</summary>
    public List<Outline> Outlines { get; } = new();

    /// <summary>Active, enabled particle systems with live particles.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Active, enabled canvases that are not inside another canvas, in hierarchy order.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>The camera that draws the scene, chosen as <see cref="Camera.MainOf(World)"/> does.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The first active, enabled light.</summary>
    public Light? Light { get; private set; }

    /// <summary>Gathers <paramref name="world"/> as it is now.</summary>
    public void Collect(World world)
    {
        Forget();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity, false);
        Camera = _taggedCamera ?? Camera;
    }

    // What the last gathering found, world or stage.
    private void Forget()
    {
        Renderers.Clear();
        Outlines.Clear();
        ParticleSystems.Clear();
        Canvases.Clear();
        Camera = null;
        Light = null;
        _taggedCamera = null;
    }

    /// <summary>Gathers what lies under <paramref name="stage"/>'s root (which itself may be inactive), and its camera and light.</summary>
    public void Collect(PictureStage stage, Camera camera)
    {
        Forget();
        var root = stage.Transform;
        var toWorld = LocalMatrix(root);
        for (var i = 0; i < root.ChildCount; i++) Visit(root.GetChild(i).GameObject, toWorld, false);
        Camera = camera;
    }

    private void Visit(GameObject go, in Matrix4x4 parentToWorld, bool insideCanvas)
    {
        // Only active parents are walked into, so the object's own flag says whether it is active in the hierarchy,
        // without walking up its parents for every object of a large yard.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var t = go.Transform;
        var toWorld = LocalMatrix(t) * parentToWorld;
        _components.Clear();
        go.GetComponents(_components);
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null: Renderers.Add(new RendererInstance(r, toWorld, r.Mesh)); break;
                case Outline o: Outlines.Add(o); break;
                case ParticleSystem ps when ps.ParticleCount > 0: ParticleSystems.Add(ps); break;
                case Canvas canvas when !insideCanvas: Canvases.Add(canvas); insideCanvas = true; break;
                case Camera cam:
                    if (_taggedCamera == null && cam.CompareTag(Camera.MainTag)) _taggedCamera = cam;
                    Camera ??= cam;
                    break;
                case Light light: Light ??= light; break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, toWorld, insideCanvas);
    }

    // Scale, then rotation, then translation, as the transform composes them: scaling the rotation's rows gives
    // the same numbers as multiplying by a scale matrix.
    private static Matrix4x4 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var s = t.LocalScale;
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = t.LocalPosition;
        return m;
    }
}
