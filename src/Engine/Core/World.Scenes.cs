namespace Shunter.Engine.Core;

public sealed partial class World
{
    private readonly Dictionary<string, Action<World>> _sceneBuilders = new(StringComparer.Ordinal);
    private string? _pendingScene;

    /// <summary>The name of the scene loaded last.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Registers the builder of the scene called <paramref name="name"/>.</summary>
    public void RegisterScene(string name, Action<World> build) => _sceneBuilders[name] = build;

    /// <summary>Replaces the current scene now: every root object that does not survive scene loads is destroyed, then the scene is built.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneLoad) DestroyNow(root);
        ActiveScene = name;
        build(this);
    }

    /// <summary>Loads the scene in the background: it replaces the current one at the end of this frame.</summary>
    public void LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
            throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingScene = name;
    }

    private void RunPendingSceneLoad()
    {
        if (_pendingScene == null) return;
        var name = _pendingScene;
        _pendingScene = null;
        LoadScene(name);
    }
}
