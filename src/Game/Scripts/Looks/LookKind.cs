namespace _PROJECT.Scripts;

/// <summary>What a look dresses: each kind has its own choice and its own free default.</summary>
public enum LookKind
{
    /// <summary>The locomotive's body colours and trim.</summary>
    Livery,

    /// <summary>The set of clothes and accessories passengers are dressed from.</summary>
    Outfit,

    /// <summary>The confetti of a won level.</summary>
    Confetti,

    /// <summary>The burst of a stone blown up.</summary>
    Explosion,

    /// <summary>The rails and sleepers.</summary>
    Track,

    /// <summary>The scenery's colours, in place of the level's own palette.</summary>
    Theme,
}
