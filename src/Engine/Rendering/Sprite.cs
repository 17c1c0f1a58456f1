namespace Shunter.Engine.Rendering;

/// <summary>A picture for the interface: a texture, with an optional border (in pixels) kept unstretched when the sprite is drawn larger.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite over the whole texture.</summary>
    public Sprite(string name, Texture2D texture, int borderPixels = 0)
    {
        Name = name;
        Texture = texture;
        BorderPixels = borderPixels;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }
    /// <summary>The picture.</summary>
    public Texture2D Texture { get; }
    /// <summary>Width of the border that a sliced image keeps at its natural size.</summary>
    public int BorderPixels { get; }
}
