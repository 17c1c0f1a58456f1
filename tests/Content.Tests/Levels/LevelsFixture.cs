using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;
using Shunter.Content.Tests.Support;

namespace Shunter.Content.Tests.Levels;

/// <summary>The art kit and the shipped levels, read once for every level test; nothing here changes once read.</summary>
public sealed class LevelsFixture
{
    private static readonly Lazy<(IReadOnlyList<LevelSource> Shipped, IReadOnlyList<LevelData> Levels, IReadOnlyList<LevelFormatException> Faults)> Read = new(() =>
    {
        var shipped = LevelCatalog.Shipped();
        var (levels, faults) = LevelCatalog.ReadAll(shipped);
        return (shipped, levels.Select(l => l.Level).ToList(), faults);
    });

    /// <summary>The shipped levels, for tests that need no fixture instance.</summary>
    public static IReadOnlyList<LevelData> ShippedLevels => Read.Value.Levels;

    public ContentLibrary Content => SharedContent.Library;

    public IReadOnlyList<LevelSource> Shipped => Read.Value.Shipped;

    public IReadOnlyList<LevelData> Levels => Read.Value.Levels;

    public IReadOnlyList<LevelFormatException> ShippedFaults => Read.Value.Faults;

    /// <summary>The text of a shipped level file.</summary>
    public string Text(int number)
    {
        using var reader = new StreamReader(Shipped.Single(s => s.Number == number).Open());
        return reader.ReadToEnd();
    }
}
