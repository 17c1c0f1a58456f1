namespace Shunter.Engine.Assets;

/// <summary>Raised when a resource path has nothing registered under it.</summary>
public sealed class ResourceNotFoundException : KeyNotFoundException
{
    /// <summary>Creates the error for <paramref name="path"/>.</summary>
    public ResourceNotFoundException(string path)
        : base($"No resource is registered at path '{path}'.")
    {
        Path = path;
    }

    /// <summary>The path that was asked for.</summary>
    public string Path { get; }
}
