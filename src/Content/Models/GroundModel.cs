using System.Numerics;
using Shunter.Content.Geometry;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Models;

/// <summary>A square ground tile with a bevelled edge, its top at y = 0: tiles laid side by side make the yard's board.</summary>
public static class GroundModel
{
    /// <summary>Length of a tile's side.</summary>
    public const float TileSize = 4f;

    /// <summary>The tile: 1 slot ("Ground" or "Path"), darker down its sides.</summary>
    public static Mesh Tile()
    {
        var b = new MeshBuilder();
        var h = TileSize / 2f;
        const float drop = 0.3f;
        const float bevel = 0.12f;
        var side = new Color(0.72f, 0.7f, 0.68f);
        b.Quad(new Vector3(-h, 0, -h), new Vector3(-h, 0, h), new Vector3(h, 0, h), new Vector3(h, 0, -h), Color.White);
        // Four skirts leaning out a little, so tiles that overlap never show a seam.
        Vector3[] corners = [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var outward = Vector3.Normalize((a + c) with { Y = 0 });
            var a2 = a + Vector3.Normalize(a with { Y = 0 }) * bevel - new Vector3(0, drop, 0);
            var c2 = c + Vector3.Normalize(c with { Y = 0 }) * bevel - new Vector3(0, drop, 0);
            Shapes.QuadOut(b, a, c, c2, a2, outward, side);
        }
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
