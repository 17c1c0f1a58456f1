using Shunter.Engine.Audio;
using Shunter.Engine.Rendering;

namespace Shunter.App.TestView;

/// <summary>The test view's made-up assets: a rounded panel sprite and two short sounds.</summary>
internal static class TestViewAssets
{
    private const int SampleRate = 22050;

    /// <summary>A white rounded rectangle whose corners survive slicing.</summary>
    public static Sprite Panel()
    {
        const int size = 48, radius = 16;
        var texture = new Texture2D("Panel", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded corner, for a one-pixel soft edge.
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(radius + 0.5f - d, 0f, 1f)));
            }
        }
        return new Sprite("Panel", texture, radius);
    }

    /// <summary>A short falling blip.</summary>
    public static AudioClip Click()
    {
        var samples = new float[SampleRate / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = MathF.Sin(2 * MathF.PI * (880 - 1600 * t) * t) * MathF.Exp(-t * 30) * 0.6f;
        }
        return new AudioClip("Click", samples, SampleRate);
    }

    /// <summary>Two seconds of a soft chord whose partials all complete whole cycles, so it loops without a seam.</summary>
    public static AudioClip Hum()
    {
        var samples = new float[SampleRate * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = (MathF.Sin(2 * MathF.PI * 220 * t) + MathF.Sin(2 * MathF.PI * 275 * t) + MathF.Sin(2 * MathF.PI * 330 * t)) * 0.08f;
        }
        return new AudioClip("Hum", samples, SampleRate);
    }
}
