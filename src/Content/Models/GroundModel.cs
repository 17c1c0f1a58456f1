using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>
/// A square ground tile, its top at y = 0: tiles laid side by side make the yard's board, over the field of the same
/// material just below it.
/// </summary>
public static class GroundModel
{
    /// <summary>Length of a tile's side.</summary>
    public const float TileSize = 4f;

    /// <summary>
    /// The tile: one flat square, 1 slot ("Ground" or "Path"). It has no sides: where two tiles meet, a seam a rounding
    /// wide opens now and then as the camera moves, and all it may show is the field of the same colour below, never a
    /// darker side.
    /// </summary>
    public static Mesh Tile()
    {
        var b = new MeshBuilder();
        var h = TileSize / 2f;
        b.Quad(new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), Color.White);
        return b.Build("GroundTile");
    }

    /// <summary>Half the side of the field around the board, wide enough to reach the horizon in any window.</summary>
    public const float FieldHalfSize = 150f;

    /// <summary>The open field the board lies in: one flat square, 1 slot ("Ground"), its top at y = 0.</summary>
    public static Mesh Field()
    {
        const float h = FieldHalfSize;
        var b = new MeshBuilder();
        b.Quad(new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), Color.White);
        return b.Build("Field");
    }
}
