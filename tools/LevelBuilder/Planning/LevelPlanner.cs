using _PROJECT.Scripts;
using Shunter.Content.Levels.Checking;
using Shunter.LevelBuilder.Recipes;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Planning;

/// <summary>
/// Turns recipes into yards and puts them in playing order: the short tutorial first, the long tutorial second,
/// a bonus level at every fifth place (the fifth, tenth, ...) and the ordinary levels in between. The recipe file is
/// the curve: ordinary and bonus levels each keep the order in which the file gives them.
/// </summary>
public static class LevelPlanner
{
    /// <summary>Place of the long tutorial in the sequence.</summary>
    public const int LongTutorialPlace = 1;

    /// <summary>Whether the level at zero-based <paramref name="place"/> is a bonus level.</summary>
    public static bool IsBonusPlace(int place) => place % 5 == 4;

    /// <summary>The levels in playing order.</summary>
    /// <exception cref="InvalidOperationException">The recipes do not fill the sequence, or a recipe's yard is unfit.</exception>
    public static IReadOnlyList<PlannedLevel> Plan(IReadOnlyList<Recipe> recipes)
    {
        // Recipes are planned side by side; each draw depends on its recipe alone, so the result does not.
        List<PlannedLevel> planned;
        try
        {
            planned = recipes.AsParallel().AsOrdered().Select(r => PlanOne(r, new Solver())).ToList();
        }
        catch (AggregateException e) when (e.InnerExceptions.All(i => i is InvalidOperationException))
        {
            // Every unfit recipe is named, in file order, as one fault.
            throw new InvalidOperationException(string.Join(Environment.NewLine, e.InnerExceptions.Select(i => i.Message).Order(StringComparer.Ordinal)));
        }
        var total = planned.Count;
        var bonusPlaces = Enumerable.Range(0, total).Count(IsBonusPlace);
        Expect(planned.Count(p => p.Recipe.Kind == RecipeKind.ShortTutorial) == 1, "exactly one 'tutorial short' recipe is needed");
        Expect(planned.Count(p => p.Recipe.Kind == RecipeKind.LongTutorial) == 1, "exactly one 'tutorial long' recipe is needed");
        var bonus = Ordered(planned, RecipeKind.Bonus);
        Expect(bonus.Count == bonusPlaces, $"{total} levels have {bonusPlaces} bonus places, but there are {bonus.Count} bonus recipes");
        var regular = Ordered(planned, RecipeKind.Regular);

        var sequence = new PlannedLevel[total];
        sequence[0] = planned.Single(p => p.Recipe.Kind == RecipeKind.ShortTutorial);
        sequence[LongTutorialPlace] = planned.Single(p => p.Recipe.Kind == RecipeKind.LongTutorial);
        int nextBonus = 0, nextRegular = 0;
        for (var place = 0; place < total; place++)
        {
            if (sequence[place] != null) continue;
            sequence[place] = IsBonusPlace(place) ? bonus[nextBonus++] : regular[nextRegular++];
        }
        return sequence;
    }

    private static List<PlannedLevel> Ordered(List<PlannedLevel> planned, RecipeKind kind) =>
        planned.Where(p => p.Recipe.Kind == kind).ToList();

    /// <summary>Seeds a drawn recipe may try, from its own on, before the builder gives up on it.</summary>
    public const int SeedsTried = 4000;

    private static PlannedLevel PlanOne(Recipe recipe, Solver solver)
    {
        Yard yard;
        SolveResult solution;
        Difficulty? difficulty;
        if (recipe.Yard is { } exact)
        {
            yard = exact;
            solution = solver.Solve(yard);
            difficulty = DifficultyMeasure.Measure(yard);
        }
        else
        {
            (yard, solution, difficulty) = Draw(recipe);
        }
        var faults = YardRules.Check(yard).ToList();
        if (!solution.IsSolved) faults.Add($"the solver finds no solution ({solution.Status})");
        if (solution.IsSolved && solution.Moves.Count == 0) faults.Add("the yard is won before the first move");
        if (recipe.Kind is RecipeKind.ShortTutorial or RecipeKind.LongTutorial)
        {
            var firstLevel = recipe.Kind == RecipeKind.ShortTutorial;
            faults.AddRange(GuidedMoves.Faults(yard, firstLevel, TutorialRails(firstLevel)));
        }
        if (difficulty == null) faults.Add($"more than {Solver.DefaultStateLimit} yards are reachable; the solver cannot advise on every one");
        if (faults.Count > 0) throw new InvalidOperationException($"recipe at line {recipe.Line} ({yard}): {string.Join("; ", faults)}");
        return new PlannedLevel(recipe, yard, solution, difficulty!);
    }

    // The first draw, seed after seed, whose shortest solution and trap share both fit the recipe.
    private static (Yard, SolveResult, Difficulty?) Draw(Recipe recipe)
    {
        var options = new GeneratorOptions
        {
            Shape = recipe.Shape,
            Wagons = recipe.Wagons,
            MinSolutionLength = recipe.MinMoves,
            MaxSolutionLength = recipe.MaxMoves,
            MaxAttempts = recipe.MinTraps > 0 || recipe.MaxTraps < 1 ? 100 : GeneratorOptions.DefaultMaxAttempts,
        };
        for (var seed = recipe.Seed; seed < recipe.Seed + SeedsTried; seed++)
        {
            GeneratedYard drawn;
            try
            {
                drawn = new YardGenerator(seed).Next(options);
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            var difficulty = DifficultyMeasure.Measure(drawn.Yard);
            if (difficulty != null && difficulty.LosingShare >= recipe.MinTraps && difficulty.LosingShare <= recipe.MaxTraps)
                return (drawn.Yard, drawn.Solution!, difficulty);
        }
        throw new InvalidOperationException($"recipe at line {recipe.Line}: no draw of seeds {recipe.Seed} to {recipe.Seed + SeedsTried - 1} fits its moves and traps");
    }

    /// <summary>The rails a tutorial guides: the yard's first ones, as many as its tour needs.</summary>
    public static IReadOnlyList<int> TutorialRails(bool firstLevel) => [.. Enumerable.Range(0, TutorialTour.RailCount(firstLevel))];

    private static void Expect(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException(message);
    }
}
