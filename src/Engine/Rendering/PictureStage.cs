using Shunter.Engine.Core;

namespace Shunter.Engine.Rendering;

/// <summary>
/// A small scene drawn into a picture instead of onto the screen: the stage's object holds a camera, a light and what
/// the picture shows. Its object stays inactive, so the screen's frame never draws it, nor finds its camera. Asked
/// with <see cref="Request"/>, a host that draws draws the stage once into <see cref="Picture"/>, as its camera sees
/// it; a headless host leaves the request waiting and the picture clear.
/// </summary>
public sealed class PictureStage : Component
{
    /// <summary>The camera the picture is seen through; it belongs to the stage's objects.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The picture, drawn at its own size.</summary>
    public Texture2D? Picture { get; set; }

    /// <summary>A sprite over the whole picture, for the interface to show.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whether the picture holds the stage's drawing.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Asks for the stage to be drawn into its picture, at the next frame a host draws; asking again before then changes nothing.</summary>
    public void Request() => World.State<PictureRequests>().Add(this);

    /// <summary>The host has drawn the stage into <see cref="Picture"/>'s pixels: they are marked changed, for the interface to take.</summary>
    public void Painted()
    {
        Drawn = true;
        Picture?.MarkChanged();
    }
}
