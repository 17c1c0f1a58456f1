/*
 * Checks the registry that maps slash-separated paths to asset objects. Each test registers
 * instances of two empty asset types in its own registry, then looks them up by path and type or
 * lists them by prefix. Lookups are judged by reference identity, and errors by whether their
 * message names the path and types involved.
 */
using Shunter.Engine.Assets;

namespace Shunter.Engine.Tests.Assets;

public sealed class ResourceRegistryTests
{
    /// <summary>
    /// Empty on purpose of the checks: only the type and the identity of an instance matter.
    /// </summary>
    private sealed class LevelAsset;

    private sealed class MaterialAsset;

    [Fact]
    public void Registered_assets_load_by_path_and_type()
    {
        var registry = new ResourceRegistry();
        var level = new LevelAsset();
        var grass = new MaterialAsset();
        registry.Register("Levels/Level3", level);
        registry.Register("Materials/Palette2/Grass", grass);

        Assert.Same(level, registry.Load<LevelAsset>("Levels/Level3"));
        // Asking for a base type succeeds, so the type check is assignability and not an exact
        // match.
        Assert.Same(grass, registry.Load<object>("Materials/Palette2/Grass"));
        Assert.True(registry.TryLoad("Levels/Level3", out LevelAsset? found));
        Assert.Same(level, found);
        Assert.True(registry.Contains("Materials/Palette2/Grass"));
        // Only the case of the last segment differs, so paths are case-sensitive.
        Assert.False(registry.Contains("Materials/Palette2/grass"));
        Assert.False(registry.TryLoad("Levels/Level4", out LevelAsset? missing));
        Assert.Null(missing);
    }

    [Fact]
    public void A_missing_path_is_an_error_naming_the_path()
    {
        var registry = new ResourceRegistry();
        registry.Register("Levels/Level3", new LevelAsset());

        // The registered Levels/Level3 is a prefix of the requested path, so a near match must not
        // be returned.
        var error = Assert.Throws<ResourceNotFoundException>(() => registry.Load<LevelAsset>("Levels/Level30"));

        Assert.Equal("Levels/Level30", error.Path);
        Assert.Contains("'Levels/Level30'", error.Message);
    }

    /// <summary>
    /// TryLoad returns false only for an absent path. An asset that is present with another type
    /// throws from both methods, so a caller cannot mistake a type mix-up for a missing asset.
    /// </summary>
    [Fact]
    public void A_wrong_type_is_an_error_naming_the_path_and_both_types_even_for_TryLoad()
    {
        var registry = new ResourceRegistry();
        registry.Register("TrainMats/TrainBlue", new MaterialAsset());

        var load = Assert.Throws<InvalidCastException>(() => registry.Load<LevelAsset>("TrainMats/TrainBlue"));
        var tryLoad = Assert.Throws<InvalidCastException>(() => registry.TryLoad("TrainMats/TrainBlue", out LevelAsset? _));

        foreach (var error in new[] { load, tryLoad })
        {
            Assert.Contains("'TrainMats/TrainBlue'", error.Message);
            Assert.Contains(nameof(MaterialAsset), error.Message);
            Assert.Contains(nameof(LevelAsset), error.Message);
        }
    }

    /// <summary>
    /// Covers an empty path, a leading slash, a trailing slash, an empty segment in the middle and
    /// a backslash as separator. Register rejects each one and quotes the path in its message.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/Levels/Level3")]
    [InlineData("Levels/")]
    [InlineData("Levels//Level3")]
    [InlineData("Levels\\Level3")]
    public void Malformed_paths_are_refused(string path)
    {
        var error = Assert.Throws<ArgumentException>(() => new ResourceRegistry().Register(path, new LevelAsset()));
        Assert.Contains($"'{path}'", error.Message);
    }

    [Fact]
    public void Registering_a_path_twice_is_refused_and_keeps_the_first_asset()
    {
        var registry = new ResourceRegistry();
        var first = new LevelAsset();
        registry.Register("Levels/Level0", first);

        var error = Assert.Throws<ArgumentException>(() => registry.Register("Levels/Level0", new LevelAsset()));

        Assert.Contains("'Levels/Level0'", error.Message);
        // The refused call must leave the registry untouched, so the first instance is still the
        // one returned.
        Assert.Same(first, registry.Load<LevelAsset>("Levels/Level0"));
    }

    [Fact]
    public void Paths_under_a_prefix_are_listed_in_order()
    {
        var registry = new ResourceRegistry();
        // Registered out of order so that the listing has to sort. The order compares characters,
        // not numbers, which puts Level10 and Level11 before Level2.
        foreach (int n in new[] { 10, 2, 0, 1, 11 }) registry.Register($"Levels/Level{n}", new LevelAsset());
        registry.Register("LevelsExtra/Level0", new LevelAsset());
        registry.Register("Materials/Palette2", new MaterialAsset());
        registry.Register("Materials/Palette2/Grass", new MaterialAsset());
        registry.Register("Materials/Palette2/Rock", new MaterialAsset());
        registry.Register("Materials/Palette3/Grass", new MaterialAsset());

        // LevelsExtra/Level0 stays out because the prefix includes the slash after Levels.
        Assert.Equal(["Levels/Level0", "Levels/Level1", "Levels/Level10", "Levels/Level11", "Levels/Level2"], registry.PathsStartingWith("Levels/Level"));
        // The trailing slash keeps out both Palette3 and the asset registered at
        // Materials/Palette2 itself.
        Assert.Equal(["Materials/Palette2/Grass", "Materials/Palette2/Rock"], registry.PathsStartingWith("Materials/Palette2/"));
        Assert.Empty(registry.PathsStartingWith("Sounds/"));
        // Five levels, one extra level and four materials make ten.
        Assert.Equal(10, registry.PathsStartingWith("").Count);
    }
}
