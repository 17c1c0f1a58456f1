namespace Shunter.Puzzle;

/// <summary>The rules every shipped level keeps, beyond what the moves themselves need.</summary>
public static class YardRules
{
    /// <summary>Every broken rule, in words; empty when the yard is fit to ship.</summary>
    public static IReadOnlyList<string> Check(Yard yard)
    {
        ArgumentNullException.ThrowIfNull(yard);
        var faults = new List<string>();
        foreach (var color in Enum.GetValues<WagonColor>())
        {
            // A lone wagon at the far end of an engine rail would divide its share by zero.
            if (yard.WagonsOf(color) == 1)
            {
                faults.Add($"{color} has a single wagon; every colour needs at least two");
            }
        }

        if (yard.EngineRailCount == 0)
        {
            faults.Add("no engine rail; the progress would divide by zero");
        }
        else if (yard.EngineRailCount > yard.ColorsInPlay)
        {
            // Each engine rail must gather a colour of its own, so extra engine rails can never be sorted.
            faults.Add($"{yard.EngineRailCount} engine rails outnumber the {yard.ColorsInPlay} colours");
        }

        return faults;
    }
}
