using System.Runtime.InteropServices;
using Raylib_cs;
using Texture2D = Shunter.Engine.Rendering.Texture2D;

namespace Shunter.Desktop;

/// <summary>Gives the open window its icon pictures, for its title bar and the desktop's task list.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(IReadOnlyList<Texture2D> icons)
    {
        if (icons.Count == 0) return;
        var images = new Image[icons.Count];
        var handles = new GCHandle[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                handles[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The desktop copies the pixels during the call.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated) handle.Free();
            }
        }
    }
}
