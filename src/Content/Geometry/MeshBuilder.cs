using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Geometry;

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. Triangles wind so that (b - a) x (c - a) points out of the face,
/// the convention the renderer culls by. Shapes are placed through <see cref="Placement"/>, and
/// <see cref="NextSlot"/> starts the next material slot.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _slots = new();
    private int _slotStart;
    private Matrix4x4 _placement = Matrix4x4.Identity;
    private Matrix4x4 _normalPlacement = Matrix4x4.Identity;
    private bool _mirrored;
    private float _placementScale = 1f;
    private float _error;
    private readonly CoarseScope? _coarse = CoarseScope.Current;

    /// <summary>Where the next shapes go: a local-to-mesh matrix (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 Placement
    {
        get => _placement;
        set
        {
            _placement = value;
            _normalPlacement = NormalMatrix(value);
            _mirrored = value.GetDeterminant() < 0;
            _placementScale = MaxScale(value);
        }
    }

    /// <summary>Whether shapes are built coarse, for a distant version (see <see cref="CoarseScope"/>).</summary>
    public bool Coarse => _coarse != null;

    /// <summary>
    /// Fewer sides for a round shape built coarse: about three fifths of <paramref name="sides"/>, never under
    /// <paramref name="least"/>; all of them otherwise.
    /// </summary>
    public int Sides(int sides, int least) => Coarse ? Math.Min(sides, Math.Max(least, (int)MathF.Ceiling(sides * 0.6f))) : sides;

    /// <summary>Notes that the shape just built strays up to <paramref name="distance"/> (in its own units) from its full form.</summary>
    public void Strays(float distance) => _error = MathF.Max(_error, distance * _placementScale);

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Sets <see cref="Placement"/> from a position, Euler angles in degrees (z, then x, then y) and a scale.</summary>
    public MeshBuilder At(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        var rotation = eulerDegrees is { } e ? Engine.Core.EulerMath.FromEuler(e) : Quaternion.Identity;
        Placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Puts <see cref="Placement"/> back to the mesh's own axes.</summary>
    public MeshBuilder Reset()
    {
        Placement = Matrix4x4.Identity;
        return this;
    }

    /// <summary>Adds one placed vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(Vector3.Transform(position, _placement));
        var n = Vector3.TransformNormal(normal, _normalPlacement);
        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of vertices already added, wound in the shape's own axes.</summary>
    public void Indices(int a, int b, int c)
    {
        // A mirroring placement turns the winding round, so put it back.
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    /// <summary>Adds a flat triangle: its own three vertices with the face normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        Indices(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad a, b, c, d (in winding order) as two triangles sharing its four vertices.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        var i = Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        Vertex(d, n, color);
        Indices(i, i + 1, i + 2);
        Indices(i, i + 2, i + 3);
    }

    /// <summary>Ends the current material slot; what follows is drawn with the next material.</summary>
    public void NextSlot()
    {
        _slots.Add(new SubMesh(_slotStart, _indices.Count - _slotStart));
        _slotStart = _indices.Count;
    }

    /// <summary>
    /// Builds the mesh. <paramref name="bake"/>, when given, is applied to every vertex (normals follow its inverse
    /// transpose), so a model can be authored in world proportions for a parent that scales it unevenly.
    /// </summary>
    public Mesh Build(string name, Matrix4x4? bake = null)
    {
        var slots = new List<SubMesh>(_slots);
        var error = _error * (bake is { } scaled ? MaxScale(scaled) : 1f);
        if (_indices.Count > _slotStart || slots.Count == 0) slots.Add(new SubMesh(_slotStart, _indices.Count - _slotStart));
        var vertices = _vertices.ToArray();
        var normals = _normals.ToArray();
        var indices = _indices.ToArray();
        if (bake is { } m)
        {
            if (m.GetDeterminant() < 0)
                for (var i = 0; i < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
            var nm = NormalMatrix(m);
            for (var i = 0; i < vertices.Length; i++)
            {
                vertices[i] = Vector3.Transform(vertices[i], m);
                normals[i] = Vector3.Normalize(Vector3.TransformNormal(normals[i], nm));
            }
        }
        var mesh = new Mesh(name, vertices, normals, _colors.ToArray(), indices, slots.ToArray());
        _coarse?.Built(mesh, error);
        return mesh;
    }

    // The longest an axis of the matrix stretches a unit: how far apart two points a unit apart may end up.
    private static float MaxScale(Matrix4x4 m) =>
        MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    /// <summary>The unit normal of a triangle wound a, b, c (zero for a degenerate one).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    // Normals follow the inverse transpose so unevenly scaled shapes keep lighting right.
    private static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        var linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }
}
