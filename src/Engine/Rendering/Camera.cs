using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clipping distance in world units.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Far clipping distance in world units.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>Colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f);

    /// <summary>The tag of the camera that draws the scene.</summary>
    public const string MainTag = "MainCamera";

    /// <summary>The camera that draws the scene: the first active, enabled camera tagged <see cref="MainTag"/>, else the first active one.</summary>
    public static Camera? MainOf(World world) => MainOf(world, new List<Camera>());

    /// <summary>The same as <see cref="MainOf(World)"/>, looking through <paramref name="scratch"/> so that nothing is allocated.</summary>
    public static Camera? MainOf(World world, List<Camera> scratch)
    {
        // A world of one camera (the game's) answers at once: the interface asks every frame, and a walk of the whole
        // scene for it cost as much as the rest of a busy yard's frame. Any other count takes the walk, in scene order.
        var enabled = world.State<EnabledCameras>().Cameras;
        if (enabled.Count == 1 && enabled[0].IsActiveAndEnabled) return enabled[0];
        scratch.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(scratch);
        Camera? first = null;
        foreach (var cam in scratch)
        {
            if (!cam.Enabled) continue;
            if (cam.CompareTag(MainTag)) return cam;
            first ??= cam;
        }
        return first;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.State<EnabledCameras>().Cameras.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.State<EnabledCameras>().Cameras.Remove(this);

    // The world's cameras between their enabling and their disabling: those active and enabled.
    private sealed class EnabledCameras
    {
        public readonly List<Camera> Cameras = new();
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left, y down).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, ScreenInfo screen)
    {
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var nx = (pixel.X / Math.Max(1, screen.Width)) * 2f - 1f;
        var ny = 1f - (pixel.Y / Math.Max(1, screen.Height)) * 2f;
        var local = new Vector3(nx * tanHalf * aspect, ny * tanHalf, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position, dir);
    }

    /// <summary>Where a world point lands on the screen (pixels, origin top-left, y down) and its depth along the view; depth &lt;= 0 is behind the camera.</summary>
    public (Vector2 Pixel, float Depth) WorldToScreenPoint(Vector3 world, ScreenInfo screen) => ProjectionOn(screen).WorldToScreenPoint(world);

    /// <summary>The camera's view of <paramref name="screen"/> as it is now, to place many points at the cost of one.</summary>
    public ScreenProjection ProjectionOn(ScreenInfo screen) =>
        new(Transform.Position, Quaternion.Inverse(Transform.Rotation), MathF.Tan(FieldOfView * MathF.PI / 360f), screen.Width, screen.Height);
}

/// <summary>A camera's view of a screen at one moment (see <see cref="Camera.ProjectionOn"/>).</summary>
public readonly struct ScreenProjection
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _tanHalf;
    private readonly float _aspect;
    private readonly int _width;
    private readonly int _height;

    internal ScreenProjection(Vector3 position, Quaternion inverseRotation, float tanHalf, int width, int height)
    {
        _position = position;
        _inverseRotation = inverseRotation;
        _tanHalf = tanHalf;
        _aspect = width / (float)Math.Max(1, height);
        _width = width;
        _height = height;
    }

    /// <summary>Where a world point lands on the screen (pixels, origin top-left, y down) and its depth along the view; depth &lt;= 0 is behind the camera.</summary>
    public (Vector2 Pixel, float Depth) WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - _position, _inverseRotation);
        if (local.Z <= 1e-6f) return (new Vector2(float.NaN), local.Z);
        var nx = local.X / (local.Z * _tanHalf * _aspect);
        var ny = local.Y / (local.Z * _tanHalf);
        return (new Vector2((nx + 1f) * 0.5f * _width, (1f - ny) * 0.5f * _height), local.Z);
    }
}
