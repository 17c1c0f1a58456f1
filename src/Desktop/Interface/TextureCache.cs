using Raylib_cs;
using EngineTexture = Shunter.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Shunter.Desktop.Interface;

/// <summary>GPU copies of engine textures: uploaded on first use, and again whenever the texture's version moves on.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture Gpu, int Version)> _entries = new();

    /// <summary>The GPU texture showing <paramref name="texture"/>'s current pixels.</summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = (Upload(texture), texture.Version);
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the same GPU texture, so the pixels must still have the dimensions it was
            // uploaded with.
            Raylib.UpdateTexture(entry.Gpu, texture.Pixels);
            entry.Version = texture.Version;
            // The tuple is a copy; without storing it back, each later call would upload again.
            _entries[texture] = entry;
        }
        return entry.Gpu;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static RlTexture Upload(EngineTexture texture)
    {
        RlTexture gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        // No picture is tiled; repeating would let a sprite's last row blend with its first, so a band fading out at
        // its bottom would end in a faint dark line.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }
}
