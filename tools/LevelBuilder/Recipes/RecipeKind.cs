namespace Shunter.LevelBuilder.Recipes;

/// <summary>What place a recipe's level takes in the sequence.</summary>
public enum RecipeKind
{
    /// <summary>The very first level, with its one guided move.</summary>
    ShortTutorial,

    /// <summary>The early level with three guided moves.</summary>
    LongTutorial,

    /// <summary>A treat at every fifth place: many wagons and an easy, satisfying solution.</summary>
    Bonus,

    /// <summary>An ordinary level, placed by how hard the solver finds it.</summary>
    Regular,
}
