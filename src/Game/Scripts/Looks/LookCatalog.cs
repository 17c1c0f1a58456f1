namespace _PROJECT.Scripts;

/// <summary>
/// Every look there is. Each kind has one free default, "&lt;kind&gt;.standard", which is the game as it looks without a
/// choice (the standard theme is the level's own palette). Prices weigh against the 10 coins a star a level pays once.
/// </summary>
public static class LookCatalog
{
    /// <summary>Every look, the defaults first within each kind, then by price.</summary>
    public static IReadOnlyList<Look> All { get; } =
    [
        new("livery.standard", LookKind.Livery, "STANDARD", 0),
        new("livery.crimson", LookKind.Livery, "CRIMSON", 60),
        new("livery.forest", LookKind.Livery, "FOREST", 60),
        new("livery.ocean", LookKind.Livery, "OCEAN", 60),
        new("livery.midnight", LookKind.Livery, "MIDNIGHT", 90),
        new("livery.gold", LookKind.Livery, "GOLD", 150),

        new("outfit.standard", LookKind.Outfit, "STANDARD", 0),
        new("outfit.formal", LookKind.Outfit, "FORMAL", 50),
        new("outfit.sporty", LookKind.Outfit, "SPORTY", 50),
        new("outfit.seaside", LookKind.Outfit, "SEASIDE", 70),
        new("outfit.bedtime", LookKind.Outfit, "BEDTIME", 70),

        new("confetti.standard", LookKind.Confetti, "STANDARD", 0),
        new("confetti.golden", LookKind.Confetti, "GOLDEN", 40),
        new("confetti.pastel", LookKind.Confetti, "PASTEL", 40),
        new("confetti.embers", LookKind.Confetti, "EMBERS", 60),
        new("confetti.snowfall", LookKind.Confetti, "SNOWFALL", 60),

        new("explosion.standard", LookKind.Explosion, "STANDARD", 0),
        new("explosion.sparks", LookKind.Explosion, "SPARKS", 40),
        new("explosion.smoke", LookKind.Explosion, "SMOKE", 40),
        new("explosion.glitter", LookKind.Explosion, "GLITTER", 60),

        new("track.standard", LookKind.Track, "STANDARD", 0),
        new("track.rusty", LookKind.Track, "RUSTY", 40),
        new("track.concrete", LookKind.Track, "CONCRETE", 60),
        new("track.golden", LookKind.Track, "GOLDEN", 120),

        new("theme.standard", LookKind.Theme, "STANDARD", 0),
        new("theme.blossom", LookKind.Theme, "BLOSSOM", 100),
    ];

    private static readonly Dictionary<string, Look> ById = All.ToDictionary(l => l.Id, StringComparer.Ordinal);

    /// <summary>The look of <paramref name="id"/>, or null for an id the game does not know (an old or damaged save).</summary>
    public static Look? Find(string id) => ById.GetValueOrDefault(id);

    /// <summary>The free look of <paramref name="kind"/>: the game as it looks without a choice.</summary>
    public static Look Default(LookKind kind) => ById[IdOf(kind, "standard")];

    /// <summary>The looks of <paramref name="kind"/>, the default first.</summary>
    public static IReadOnlyList<Look> OfKind(LookKind kind) => [.. All.Where(l => l.Kind == kind)];

    private static string IdOf(LookKind kind, string name) => kind.ToString().ToLowerInvariant() + "." + name;
}
