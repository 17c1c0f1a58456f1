using Shunter.Content.Levels;
using Shunter.LevelBuilder.Checking;
using Shunter.LevelBuilder.Planning;

namespace Shunter.LevelBuilder.Reporting;

/// <summary>Measures every shipped level and draws the difficulty curve into a PNG file.</summary>
public static class ReportCommand
{
    /// <summary>Writes the chart of the shipped levels to <paramref name="path"/>; the exit code.</summary>
    public static int Run(string path, TextWriter output)
    {
        var (levels, faults) = LevelCatalog.ReadAll(LevelCatalog.Shipped());
        foreach (var fault in faults) output.WriteLine($"fault: {fault.Message}");
        var difficulties = DifficultyTable.Measure([.. levels.Select(l => LevelYard.From(l.Level))]);
        var unmeasured = levels.Where((_, i) => difficulties[i] == null).Select(l => l.Source.FileName).ToList();
        foreach (var name in unmeasured) output.WriteLine($"fault: {name}: too many reachable yards to measure");
        if (faults.Count > 0 || unmeasured.Count > 0) return 1;

        var chart = DifficultyChart.Draw([.. levels.Select((l, i) => (difficulties[i]!, LevelPlanner.IsBonusPlace(l.Source.Number)))]);
        chart.Write(path);
        output.WriteLine($"wrote the difficulty of {levels.Count} levels to {path}");
        return 0;
    }
}
