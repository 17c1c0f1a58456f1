using System.Runtime.InteropServices;
using Raylib_cs;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;

namespace Shunter.Desktop.Rendering;

/// <summary>
/// Draws the picture stages a world asks for, a few a frame, each once, with the scene's own lit shaders into a render
/// texture of its picture's size, and copies the drawing into the picture's pixels for the interface to show.
/// </summary>
internal sealed class PictureRenderer : IDisposable
{
    // Enough that a page of the shop fills in a few frames, few enough that no frame stalls.
    private const int MostPerFrame = 4;

    private readonly SceneSnapshot _snapshot = new();
    private readonly MeshCache _meshes;
    private SceneRenderer? _scene;
    private RenderTexture2D _target;
    private bool _hasTarget;

    /// <summary>Draws with the meshes of <paramref name="meshes"/>, which the screen's frame shares.</summary>
    public PictureRenderer(MeshCache meshes) => _meshes = meshes;

    /// <summary>Draws the stages <paramref name="world"/> waits for, a few at most; call between raylib's begin and end of drawing, before the frame itself.</summary>
    public void DrawWaiting(World world)
    {
        var requests = world.State<PictureRequests>();
        for (var n = 0; n < MostPerFrame && requests.TryTake(out var stage); n++) Draw(stage);
    }

    private void Draw(PictureStage stage)
    {
        var picture = stage.Picture;
        var camera = stage.Camera;
        // A stage without its camera or picture has nothing to show through.
        if (camera == null || picture == null) return;
        Target(picture.Width, picture.Height);
        // The shaders are compiled once the first picture is wanted, not with every window.
        _scene ??= new SceneRenderer(_meshes);
        _snapshot.Collect(stage, camera);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(WorldSpace.ToRaylib(camera.BackgroundColor));
        _scene.SetLight(_snapshot.Light);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(FrameRenderer.ViewOf(camera));
        _scene.Draw(_snapshot.Renderers);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        Copy(picture);
        stage.Painted();
    }

    private void Target(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = true;
    }

    // A render texture reads back upside down.
    private unsafe void Copy(Engine.Rendering.Texture2D picture)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFlipVertical(ref image);
            Marshal.Copy((IntPtr)image.Data, picture.Pixels, 0, picture.Pixels.Length);
            // Drawn over an opaque sky, the picture keeps no see-through pixels.
            for (var i = 3; i < picture.Pixels.Length; i += 4) picture.Pixels[i] = 255;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _scene?.Dispose();
    }
}
