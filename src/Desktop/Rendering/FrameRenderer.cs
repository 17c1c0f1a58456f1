using Raylib_cs;
using Shunter.Desktop.Interface;
using Shunter.Engine.Core;
using EngineCamera = Shunter.Engine.Rendering.Camera;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Draws a world as its main camera sees it: the lit scene, particles, outlines and the interface on top, and the
/// pictures of the stages it asks for.
/// Create it once the window is open, and call <see cref="Draw"/> between raylib's begin and end of drawing.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Engine.Rendering.Color NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    private readonly SceneSnapshot _snapshot = new();
    private readonly MeshCache _meshes = new();
    private readonly SceneRenderer _scene;
    private readonly OutlinePass _outlines;
    private readonly TextureCache _textures = new();
    private readonly ParticlePass _particles;
    private readonly InterfaceRenderer _interface;
    private readonly PictureRenderer _pictures;

    /// <summary>Compiles the shaders and loads the font; <paramref name="log"/> hears about anything that had to fall back.</summary>
    public FrameRenderer(Action<string> log)
    {
        _scene = new SceneRenderer(_meshes);
        _outlines = new OutlinePass(_meshes);
        _particles = new ParticlePass(_textures);
        _interface = new InterfaceRenderer(_textures, log);
        _pictures = new PictureRenderer(_meshes);
    }

    /// <summary>The shader the scene's meshes are drawn with.</summary>
    public Shader SceneShader => _scene.Shader;

    /// <summary>The GPU copies of the meshes drawn so far.</summary>
    internal MeshCache Meshes => _meshes;

    /// <summary>Draws one frame of <paramref name="world"/> at the size of <see cref="World.Screen"/>.</summary>
    public void Draw(World world)
    {
        // Pictures asked for since the last frame first, into textures of their own, so they show in this frame.
        _pictures.DrawWaiting(world);
        _snapshot.Collect(world);
        var camera = _snapshot.Camera;
        Raylib.ClearBackground(WorldSpace.ToRaylib(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera != null)
        {
            var view = ViewOf(camera);
            DetailLevels.Choose(_snapshot.Renderers, camera, world.Screen);
            _scene.SetLight(_snapshot.Light);
            Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
            Raylib.BeginMode3D(view);
            _scene.Draw(_snapshot.Renderers);
            if (_snapshot.ParticleSystems.Count > 0) _particles.Draw(_snapshot.ParticleSystems, camera);
            Raylib.EndMode3D();
            if (_snapshot.Outlines.Count > 0) _outlines.Draw(_snapshot.Outlines, camera, view, world.Screen);
        }
        _interface.Draw(_snapshot.Canvases, world.Screen, camera);
    }

    /// <summary>
    /// Draws the interface of the frame last drawn once more, as <see cref="Draw"/> put it on top of the scene: the
    /// rendering benchmark's bare drawing of the same meshes carries the very same interface.
    /// </summary>
    internal void DrawInterfaceAgain(World world) => _interface.Draw(_snapshot.Canvases, world.Screen, _snapshot.Camera);

    /// <inheritdoc />
    public void Dispose()
    {
        _pictures.Dispose();
        _interface.Dispose();
        _textures.Dispose();
        _outlines.Dispose();
        _scene.Dispose();
        _meshes.Dispose();
    }

    /// <summary>The raylib camera that sees what <paramref name="camera"/> sees.</summary>
    internal static Camera3D ViewOf(EngineCamera camera)
    {
        var t = camera.Transform;
        var position = WorldSpace.ToRaylib(t.Position);
        return new Camera3D(position, position + WorldSpace.ToRaylib(t.Forward), WorldSpace.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    }
}
