using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>The ground: the open field a yard lies in, and a square tile to stand a model on for its picture.</summary>
public static class GroundModel
{
    /// <summary>Length of a tile's side.</summary>
    public const float TileSize = 4f;

    /// <summary>The tile: one flat square, its top at y = 0, 1 slot ("Ground" or "Path").</summary>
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
