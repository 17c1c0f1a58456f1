using Shunter.Engine.Rendering;

namespace Shunter.Content.Geometry;

/// <summary>
/// While open, the builders made on this thread build coarse meshes: rounder shapes with fewer sides, bevelled boxes
/// plain. Each mesh built is kept with how far its surface strays from the full one, so the full mesh can take it as
/// its distant version.
/// </summary>
public sealed class CoarseScope : IDisposable
{
    [ThreadStatic]
    private static CoarseScope? _current;

    private readonly CoarseScope? _outer;
    private readonly Dictionary<Mesh, float> _errors = new();

    private CoarseScope()
    {
        _outer = _current;
        _current = this;
    }

    /// <summary>The scope the builders of this thread build in now, or null for full meshes.</summary>
    internal static CoarseScope? Current => _current;

    /// <summary>
    /// Builds <paramref name="build"/>'s meshes twice, in full and coarse, and gives each full mesh its coarse version
    /// as its distant one, where that saves triangles. <paramref name="meshesOf"/> lists a build's meshes in a fixed order.
    /// </summary>
    public static T WithDistant<T>(Func<T> build, Func<T, IEnumerable<Mesh>> meshesOf)
    {
        var full = build();
        T coarse;
        var scope = new CoarseScope();
        try
        {
            coarse = build();
        }
        finally
        {
            scope.Dispose();
        }
        foreach (var (f, c) in meshesOf(full).Zip(meshesOf(coarse)))
            if (c.TriangleCount < f.TriangleCount && scope._errors.TryGetValue(c, out var error)) f.SetDistant(c, error);
        return full;
    }

    /// <summary>Notes that <paramref name="mesh"/> was built here, straying at most <paramref name="error"/> from the full one.</summary>
    internal void Built(Mesh mesh, float error) => _errors[mesh] = error;

    /// <inheritdoc />
    public void Dispose() => _current = _outer;
}
