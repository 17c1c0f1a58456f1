using System.Diagnostics.CodeAnalysis;

namespace Shunter.Engine.Assets;

/// <summary>
/// Assets by path, such as "Levels/Level3" or "Materials/Palette2/Grass". Content registers everything at
/// start-up and the game loads by path. Paths are compared exactly (ordinal, case-sensitive) and are
/// segments joined by '/', with no empty segment, so each asset has one spelling.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="asset"/> at <paramref name="path"/>.</summary>
    /// <exception cref="ArgumentException">The path is malformed or already taken.</exception>
    public void Register(string path, object asset)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(asset);
        if (!_assets.TryAdd(path, asset))
        {
            throw new ArgumentException($"A resource is already registered at path '{path}'.", nameof(path));
        }
    }

    /// <summary>True when something is registered at <paramref name="path"/>.</summary>
    public bool Contains(string path) => _assets.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/>.</summary>
    /// <exception cref="ResourceNotFoundException">Nothing is registered at the path.</exception>
    /// <exception cref="InvalidCastException">The asset there is not a <typeparamref name="T"/>.</exception>
    public T Load<T>(string path) where T : class
    {
        if (!TryLoad(path, out T? asset)) throw new ResourceNotFoundException(path);
        return asset;
    }

    /// <summary>The asset at <paramref name="path"/>, or false when nothing is registered there.</summary>
    /// <exception cref="InvalidCastException">An asset is there but it is not a <typeparamref name="T"/>.</exception>
    public bool TryLoad<T>(string path, [NotNullWhen(true)] out T? asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_assets.TryGetValue(path, out object? found))
        {
            asset = null;
            return false;
        }
        // A wrong type is a content fault, not a missing asset, so it is never a quiet false.
        asset = found as T ?? throw new InvalidCastException(
            $"The resource at path '{path}' is a {found.GetType().Name}, not a {typeof(T).Name}.");
        return true;
    }

    /// <summary>
    /// Every registered path that starts with <paramref name="prefix"/>, in ordinal order: "Levels/Level"
    /// lists the levels, "Materials/Palette2/" one palette's materials.
    /// </summary>
    public IReadOnlyList<string> PathsStartingWith(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var paths = new List<string>();
        foreach (string path in _assets.Keys)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    private static void CheckPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path[0] == '/' || path[^1] == '/' || path.Contains("//", StringComparison.Ordinal) || path.Contains('\\'))
        {
            throw new ArgumentException($"Resource path '{path}' must be names joined by '/', with no empty name and no '\\'.", nameof(path));
        }
    }
}
