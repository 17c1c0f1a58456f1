using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Layout;
using Shunter.LevelBuilder.Recipes;
using Shunter.Puzzle;

namespace Shunter.LevelBuilder.Planning;

/// <summary>A recipe with the yard it stands for, the solver's shortest solution of that yard and its difficulty.</summary>
public sealed record PlannedLevel(Recipe Recipe, Yard Yard, SolveResult Solution, Difficulty Difficulty)
{
    /// <summary>Moves of the shortest solution.</summary>
    public int Moves => Solution.Moves.Count;

    /// <summary>What the recipe adds to the yard when it is laid out.</summary>
    public LayoutOptions Layout
    {
        get
        {
            var defaults = new LayoutOptions();
            return new LayoutOptions
            {
                Stones = Recipe.Stones,
                Trees = Recipe.Trees ?? defaults.Trees,
                Bushes = Recipe.Bushes ?? defaults.Bushes,
                Tutorial = Recipe.Kind switch
                {
                    RecipeKind.ShortTutorial => new TutorialData(true, LevelPlanner.TutorialRails(true)),
                    RecipeKind.LongTutorial => new TutorialData(false, LevelPlanner.TutorialRails(false)),
                    _ => null,
                },
            };
        }
    }
}
