namespace Shunter.Engine.Rendering;

/// <summary>How a surface looks: a name, a colour and an optional texture.</summary>
public sealed class Material
{
    /// <summary>Creates a material.</summary>
    public Material(string name, Color color, Texture2D? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    /// <summary>A copy of <paramref name="other"/> under the same name.</summary>
    public Material(Material other) : this(other.Name, other.Color, other.Texture)
    {
        Emission = other.Emission;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }
    /// <summary>Base colour (tints the mesh's vertex colours).</summary>
    public Color Color { get; set; }
    /// <summary>Optional texture.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>How much the surface glows regardless of light, 0 to 1.</summary>
    public float Emission { get; set; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
