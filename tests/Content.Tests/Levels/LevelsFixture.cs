using Shunter.Content.Levels;
using Shunter.Content.Levels.Format;

namespace Shunter.Content.Tests.Levels;

/// <summary>The art kit and the shipped levels, made once for every level test.</summary>
public sealed class LevelsFixture
{
    public LevelsFixture()
    {
        Content = new ContentLibrary();
        Shipped = LevelCatalog.Shipped();
        var (levels, faults) = LevelCatalog.ReadAll(Shipped);
        Levels = levels.Select(l => l.Level).ToList();
        ShippedFaults = faults;
    }

    public ContentLibrary Content { get; }

    public IReadOnlyList<LevelSource> Shipped { get; }

    public IReadOnlyList<LevelData> Levels { get; }

    public IReadOnlyList<LevelFormatException> ShippedFaults { get; }

    /// <summary>The text of a shipped level file.</summary>
    public string Text(int number)
    {
        using var reader = new StreamReader(Shipped.Single(s => s.Number == number).Open());
        return reader.ReadToEnd();
    }
}
