using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered in a single walk over the active hierarchy: renderers, outlines, particle systems, canvases,
/// the main camera and the light. The lists are reused from frame to frame, so gathering allocates nothing.
/// </summary>
internal sealed class SceneSnapshot
{
    private readonly List<Component> _components = new();
    private Camera? _taggedCamera;

    /// <summary>Active, enabled renderers with a mesh, in hierarchy order.</summary>
    public List<MeshRenderer> Renderers { get; } = new();

    /// <summary>Active, enabled outlines.</summary>
    public List<Outline> Outlines { get; } = new();

    /// <summary>Active, enabled particle systems with live particles.</summary>
    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>Active, enabled canvases that are not inside another canvas, in hierarchy order.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>The camera that draws the scene, chosen as <see cref="Camera.MainOf"/> does.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The first active, enabled light.</summary>
    public Light? Light { get; private set; }

    /// <summary>Gathers <paramref name="world"/> as it is now.</summary>
    public void Collect(World world)
    {
        Renderers.Clear();
        Outlines.Clear();
        ParticleSystems.Clear();
        Canvases.Clear();
        Camera = null;
        Light = null;
        _taggedCamera = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], false);
        Camera = _taggedCamera ?? Camera;
    }

    private void Visit(GameObject go, bool insideCanvas)
    {
        if (!go.ActiveInHierarchy) return;
        _components.Clear();
        go.GetComponents(_components);
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer r when r.Mesh != null: Renderers.Add(r); break;
                case Outline o: Outlines.Add(o); break;
                case ParticleSystem ps when ps.ParticleCount > 0: ParticleSystems.Add(ps); break;
                case Canvas canvas when !insideCanvas: Canvases.Add(canvas); insideCanvas = true; break;
                case Camera cam:
                    if (_taggedCamera == null && cam.CompareTag("MainCamera")) _taggedCamera = cam;
                    Camera ??= cam;
                    break;
                case Light light: Light ??= light; break;
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, insideCanvas);
    }
}
