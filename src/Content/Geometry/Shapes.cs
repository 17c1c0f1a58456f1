using System.Numerics;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Geometry;

/// <summary>
/// The primitives every model is made of, placed through the builder's <see cref="MeshBuilder.Placement"/>.
/// Counts stay small on purpose: the renderer pays per triangle, and the toy look wants few, clear facets.
/// </summary>
public static class Shapes
{
    /// <summary>A box centred on <paramref name="center"/>: 12 triangles, 2 for each face of <paramref name="faces"/>.</summary>
    public static MeshBuilder Box(this MeshBuilder b, Vector3 center, Vector3 size, Color color, BoxFaces faces = BoxFaces.All)
    {
        var h = size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var face = axis switch { 0 => BoxFaces.Sides, 1 => sign < 0 ? BoxFaces.Bottom : BoxFaces.Top, _ => BoxFaces.Ends };
                if ((faces & face) == 0) continue;
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * Component(h, (axis + 1) % 3);
                var v = Axis((axis + 2) % 3) * Component(h, (axis + 2) % 3);
                var c = center + n * Component(h, axis);
                QuadOut(b, c - u - v, c + u - v, c + u + v, c - u + v, n, color);
            }
        }
        return b;
    }

    /// <summary>
    /// A box with its edges and corners cut off by <paramref name="bevel"/>: it reads as rounded and costs 44 triangles.
    /// </summary>
    public static MeshBuilder RoundedBox(this MeshBuilder b, Vector3 center, Vector3 size, float bevel, Color color)
    {
        var h = size / 2f;
        var r = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (b.Coarse)
        {
            // Built coarse it is a plain box, whose corners stand out of the bevels by less than the bevel's diagonal.
            b.Strays(r * MathF.Sqrt(3f));
            return b.Box(center, size, color);
        }
        // The corner (sx, sy, sz) as it lies on the face across the given axis.
        Vector3 P(int sx, int sy, int sz, int axis)
        {
            var s = new Vector3(sx, sy, sz);
            var inset = h - new Vector3(r);
            var p = s * inset;
            return center + axis switch
            {
                0 => p with { X = sx * h.X },
                1 => p with { Y = sy * h.Y },
                _ => p with { Z = sz * h.Z },
            };
        }
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var n = Axis(axis) * s;
                var corners = new Vector3[4];
                var k = 0;
                foreach (var (p, q) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    var sign = axis switch { 0 => (s, p, q), 1 => (q, s, p), _ => (p, q, s) };
                    corners[k++] = P(sign.Item1, sign.Item2, sign.Item3, axis);
                }
                QuadOut(b, corners[0], corners[1], corners[2], corners[3], n, color);
            }
        }
        for (var a = 0; a < 3; a++)
        {
            var c = (a + 1) % 3;
            var d = (a + 2) % 3;
            for (var sa = -1; sa <= 1; sa += 2)
            {
                for (var sd = -1; sd <= 1; sd += 2)
                {
                    // The edge between the faces across axes a and d, running along axis c.
                    Vector3 Q(int sc, int onAxis)
                    {
                        var signs = new int[3];
                        signs[a] = sa;
                        signs[c] = sc;
                        signs[d] = sd;
                        return P(signs[0], signs[1], signs[2], onAxis);
                    }
                    var outward = Axis(a) * sa + Axis(d) * sd;
                    QuadOut(b, Q(-1, a), Q(-1, d), Q(1, d), Q(1, a), outward, color);
                }
            }
        }
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    TriangleOut(b, P(sx, sy, sz, 0), P(sx, sy, sz, 1), P(sx, sy, sz, 2), new Vector3(sx, sy, sz), color);
        return b;
    }

    /// <summary>
    /// A cylinder or frustum standing on <paramref name="baseCenter"/> along the local y axis. Smooth sides shade
    /// round with few sides; a top radius of 0 makes a cone.
    /// </summary>
    public static MeshBuilder Cylinder(this MeshBuilder b, Vector3 baseCenter, float radiusBottom, float radiusTop, float height, int sides, Color color, bool smooth = true, bool caps = true)
    {
        var full = sides;
        sides = b.Sides(sides, 5);
        if (sides < full) b.Strays(MathF.Max(radiusBottom, radiusTop) * (1f - MathF.Cos(MathF.PI / sides)));
        var top = baseCenter + new Vector3(0, height, 0);
        var slope = (radiusBottom - radiusTop) / height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var p0 = baseCenter + d0 * radiusBottom;
            var p1 = baseCenter + d1 * radiusBottom;
            var q0 = top + d0 * radiusTop;
            var q1 = top + d1 * radiusTop;
            if (smooth)
            {
                var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                var i0 = b.Vertex(p0, n0, color);
                var i1 = b.Vertex(p1, n1, color);
                var i2 = b.Vertex(q1, n1, color);
                var i3 = b.Vertex(q0, n0, color);
                var outward = (d0 + d1) / 2f;
                if (radiusTop > 0)
                {
                    OrderedIndices(b, i0, i3, i2, p0, q0, q1, outward);
                    OrderedIndices(b, i0, i2, i1, p0, q1, p1, outward);
                }
                else OrderedIndices(b, i0, i1, i3, p0, p1, q0, outward + new Vector3(0, slope, 0));
            }
            else
            {
                var mid = (d0 + d1) / 2f;
                if (radiusTop > 0) QuadOut(b, p0, p1, q1, q0, mid, color);
                else TriangleOut(b, p0, p1, q0, mid + new Vector3(0, slope, 0), color);
            }
            if (caps)
            {
                TriangleOut(b, baseCenter, p0, p1, -Vector3.UnitY, color);
                if (radiusTop > 0) TriangleOut(b, top, q0, q1, Vector3.UnitY, color);
            }
        }
        return b;
    }

    /// <summary>A sphere (or, through the placement's scale, an ellipsoid): 8 x 6 segments are 80 triangles.</summary>
    public static MeshBuilder Sphere(this MeshBuilder b, Vector3 center, float radius, Color color, int longitude = 8, int latitude = 6, bool smooth = true)
    {
        var (fullLongitude, fullLatitude) = (longitude, latitude);
        longitude = b.Sides(longitude, 4);
        latitude = b.Sides(latitude, 3);
        if (longitude < fullLongitude || latitude < fullLatitude)
            // The middle of a coarse face lies deepest under the round surface.
            b.Strays(radius * (1f - MathF.Cos(MathF.PI / longitude) * MathF.Cos(MathF.PI / (2 * latitude))));
        Vector3 Dir(int lat, int lon)
        {
            var theta = lat * MathF.PI / latitude;
            var phi = lon * MathF.Tau / longitude;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (var lat = 0; lat < latitude; lat++)
        {
            for (var lon = 0; lon < longitude; lon++)
            {
                var a = Dir(lat, lon);
                var c = Dir(lat + 1, lon);
                var d = Dir(lat + 1, lon + 1);
                var e = Dir(lat, lon + 1);
                var outward = Vector3.Normalize(a + c + d + e);
                if (smooth)
                {
                    var ia = b.Vertex(center + a * radius, a, color);
                    var ic = b.Vertex(center + c * radius, c, color);
                    var id = b.Vertex(center + d * radius, d, color);
                    var ie = b.Vertex(center + e * radius, e, color);
                    if (lat > 0) OrderedIndices(b, ia, id, ie, a, d, e, outward);
                    if (lat < latitude - 1) OrderedIndices(b, ia, ic, id, a, c, d, outward);
                }
                else
                {
                    if (lat > 0) TriangleOut(b, center + a * radius, center + d * radius, center + e * radius, outward, color);
                    if (lat < latitude - 1) TriangleOut(b, center + a * radius, center + c * radius, center + d * radius, outward, color);
                }
            }
        }
        return b;
    }

    /// <summary>
    /// Part of a ring around the local z axis, from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (0 along +x, 90 along +y): headbands, arches and handles.
    /// </summary>
    public static MeshBuilder Arc(this MeshBuilder b, Vector3 center, float majorRadius, float minorRadius, float fromDegrees, float toDegrees, int segments, int tubeSides, Color color)
    {
        var (fullSegments, fullTube) = (segments, tubeSides);
        segments = b.Sides(segments, 3);
        tubeSides = b.Sides(tubeSides, 3);
        if (segments < fullSegments || tubeSides < fullTube)
        {
            var step = float.DegreesToRadians(MathF.Abs(toDegrees - fromDegrees)) / segments;
            b.Strays(majorRadius * (1f - MathF.Cos(step / 2f)) + minorRadius * (1f - MathF.Cos(MathF.PI / tubeSides)));
        }
        Vector3 Ring(float angle) => new(MathF.Cos(angle), MathF.Sin(angle), 0);
        for (var i = 0; i < segments; i++)
        {
            var t0 = float.DegreesToRadians(fromDegrees + (toDegrees - fromDegrees) * i / segments);
            var t1 = float.DegreesToRadians(fromDegrees + (toDegrees - fromDegrees) * (i + 1) / segments);
            for (var j = 0; j < tubeSides; j++)
            {
                var s0 = j * MathF.Tau / tubeSides;
                var s1 = (j + 1) * MathF.Tau / tubeSides;
                Vector3 N(float t, float s) => Ring(t) * MathF.Cos(s) + Vector3.UnitZ * MathF.Sin(s);
                Vector3 P(float t, float s) => center + Ring(t) * majorRadius + N(t, s) * minorRadius;
                var n00 = N(t0, s0);
                var n10 = N(t1, s0);
                var n11 = N(t1, s1);
                var n01 = N(t0, s1);
                var i00 = b.Vertex(P(t0, s0), n00, color);
                var i10 = b.Vertex(P(t1, s0), n10, color);
                var i11 = b.Vertex(P(t1, s1), n11, color);
                var i01 = b.Vertex(P(t0, s1), n01, color);
                var outward = Vector3.Normalize(n00 + n10 + n11 + n01);
                OrderedIndices(b, i00, i10, i11, P(t0, s0), P(t1, s0), P(t1, s1), outward);
                OrderedIndices(b, i00, i11, i01, P(t0, s0), P(t1, s1), P(t0, s1), outward);
            }
        }
        return b;
    }

    /// <summary>
    /// A convex outline in the local xy plane pushed out along z by <paramref name="depth"/>, centred on z = 0:
    /// wedges, signs and flat badges.
    /// </summary>
    public static MeshBuilder Extrude(this MeshBuilder b, IReadOnlyList<Vector2> outline, float depth, Color color)
    {
        var z = depth / 2f;
        // The average of the corners lies inside a convex outline, so the direction from it to an
        // edge's middle points outwards. This and the fan below are why the outline must be
        // convex; it may run either way round.
        var centroid = Vector2.Zero;
        foreach (var p in outline) centroid += p;
        centroid /= outline.Count;
        var c = new Vector3(centroid, 0);
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var front0 = new Vector3(p, -z);
            var front1 = new Vector3(q, -z);
            var back0 = new Vector3(p, z);
            var back1 = new Vector3(q, z);
            var edgeMid = new Vector3((p + q) / 2f, 0);
            QuadOut(b, front0, front1, back1, back0, edgeMid - c, color);
            // Both caps are fans from the first corner, so the two edges that touch it are
            // skipped. A pentagon gets 3 triangles per cap and 10 for its rim, 16 in all.
            if (i > 0 && i < outline.Count - 1)
            {
                var first = outline[0];
                TriangleOut(b, new Vector3(first, -z), front0, front1, -Vector3.UnitZ, color);
                TriangleOut(b, new Vector3(first, z), back0, back1, Vector3.UnitZ, color);
            }
        }
        return b;
    }

    /// <summary>
    /// A faceted lump: an octahedron-based ball whose corners are pushed in or out by <paramref name="seed"/>'s
    /// noise, flat shaded (32 triangles) — stones, rocks and bushes.
    /// </summary>
    public static MeshBuilder Lump(this MeshBuilder b, Vector3 center, Vector3 radii, int seed, float roughness, Color color)
    {
        var dirs = new List<Vector3>();
        var faces = new List<(int, int, int)>();
        // The faces below name these directions by position, so the order must stay: 0 to 2 are
        // +x, +y, +z and 3 to 5 their opposites.
        Vector3[] basis = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        dirs.AddRange(basis);
        (int, int, int)[] octa = [(0, 1, 2), (2, 1, 3), (3, 1, 5), (5, 1, 0), (2, 4, 0), (3, 4, 2), (5, 4, 3), (0, 4, 5)];
        // One subdivision: each face splits into four around its edge midpoints.
        var mids = new Dictionary<(int, int), int>();
        int Mid(int i, int j)
        {
            // The two faces on an edge name its ends in either order, so the key is sorted and
            // both get the same midpoint. That gives 6 + 12 = 18 points; separate midpoints would
            // take different noise and tear the surface open.
            var key = i < j ? (i, j) : (j, i);
            if (mids.TryGetValue(key, out var m)) return m;
            // Normalizing lifts the midpoint from the flat edge onto the unit sphere, for example
            // (0.5, 0.5, 0) to about (0.707, 0.707, 0).
            dirs.Add(Vector3.Normalize(dirs[i] + dirs[j]));
            return mids[key] = dirs.Count - 1;
        }
        foreach (var (i, j, k) in octa)
        {
            var a = Mid(i, j);
            var bb = Mid(j, k);
            var c = Mid(k, i);
            faces.AddRange([(i, a, c), (a, j, bb), (c, bb, k), (a, bb, c)]);
        }
        var random = new Random(seed);
        // Each point is scaled by a factor within 1 - roughness and 1 + roughness, so 0.2 gives
        // 0.8 to 1.2. Factors are drawn once, in the order of the directions, so faces meeting at
        // a point stay joined and a seed repeats its shape; reordering the points would change
        // every lump.
        var points = dirs.Select(d => center + d * radii * (1f + (float)(random.NextDouble() * 2 - 1) * roughness)).ToArray();
        foreach (var (i, j, k) in faces)
            TriangleOut(b, points[i], points[j], points[k], dirs[i] + dirs[j] + dirs[k], color);
        return b;
    }

    /// <summary>Adds a quad wound so that its face normal points along <paramref name="outward"/>.</summary>
    public static void QuadOut(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        // The first three corners decide the winding. Reversing keeps p0 first and walks the
        // outline backwards, so the quad never crosses itself; a normal of zero keeps the order as
        // given.
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) >= 0) b.Quad(p0, p1, p2, p3, color);
        else b.Quad(p0, p3, p2, p1, color);
    }

    /// <summary>Adds a triangle wound so that its face normal points along <paramref name="outward"/>.</summary>
    public static void TriangleOut(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Color color)
    {
        // A triangle without area has a zero normal, passes this test and is added in the order
        // given.
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), outward) >= 0) b.Triangle(p0, p1, p2, color);
        else b.Triangle(p0, p2, p1, color);
    }

    /// <summary>
    /// Does for vertices already added what TriangleOut does for new ones. The positions are the
    /// unplaced local ones, as outward is; Indices allows for a mirroring placement itself, so
    /// testing placed positions would correct the winding twice.
    /// </summary>
    private static void OrderedIndices(MeshBuilder b, int i0, int i1, int i2, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) b.Indices(i0, i1, i2);
        else b.Indices(i0, i2, i1);
    }

    /// <summary>
    /// Any index but 0 and 1 means z, so callers wrap sums such as axis + 2 with % 3 first.
    /// </summary>
    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
