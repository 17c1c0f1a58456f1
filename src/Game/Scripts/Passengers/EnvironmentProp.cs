using Shunter.Engine.Core;

namespace _PROJECT.Scripts;

/// <summary>A scenery prop whose children are variants; shows one that belongs to the level's palette.</summary>
public sealed class EnvironmentProp : Component
{
    /// <summary>The palette this variant belongs to.</summary>
    public Palette palette;

    private bool _isParent;
    private bool _warned;

    /// <inheritdoc />
    protected override void Awake() => _isParent = Transform.ChildCount > 0;

    /// <summary>
    /// Shows one of the prop's variants of <paramref name="levelsPalette"/>, chosen at random among them. A prop with
    /// no variant of that palette shows one of its others and says so once on the log.
    /// </summary>
    public void Randomize(Palette levelsPalette)
    {
        if (!_isParent) return;
        var children = Transform.ChildCount;
        var matching = 0;
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            child.SetActive(false);
            if (PaletteOf(child) == levelsPalette) matching++;
        }
        if (matching == 0)
        {
            if (!_warned) World.Log($"Scenery prop '{Name}' has no variant of {levelsPalette}; it shows another.");
            _warned = true;
            Transform.GetChild(World.Random.Range(0, children - 1)).GameObject.SetActive(true);
            return;
        }
        var pick = World.Random.Range(0, matching - 1);
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (PaletteOf(child) != levelsPalette || pick-- > 0) continue;
            child.SetActive(true);
            return;
        }
    }

    private static Palette? PaletteOf(GameObject child) => child.GetComponent<EnvironmentProp>()?.palette;
}
