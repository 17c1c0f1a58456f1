namespace Shunter.Content.Geometry;

/// <summary>Which faces of a box are built: a face that lies on something, or inside a neighbour, is never seen.</summary>
[Flags]
public enum BoxFaces
{
    /// <summary>The faces across the x axis.</summary>
    Sides = 1,
    /// <summary>The face across y that looks down.</summary>
    Bottom = 2,
    /// <summary>The face across y that looks up.</summary>
    Top = 4,
    /// <summary>The faces across the z axis.</summary>
    Ends = 8,
    /// <summary>Every face.</summary>
    All = Sides | Bottom | Top | Ends,
}
