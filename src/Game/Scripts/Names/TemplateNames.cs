using System.Collections.Frozen;

namespace _PROJECT.Scripts;

/// <summary>The pools the game spawns from and every template it spawns in them; the content registers exactly these.</summary>
public static class TemplateNames
{
    /// <summary>The pool of models, figures and props.</summary>
    public const string GenericPool = "Generic";

    /// <summary>The pool of one-shot sound players.</summary>
    public const string AudioPool = "Audio";

    /// <summary>The pool of particle effects.</summary>
    public const string ParticlesPool = "Particles";

    /// <summary>The locomotive that backs into a sorted rail.</summary>
    public const string TrainEngine = "TrainEngine";

    /// <summary>A wagon's painted model.</summary>
    public const string Wagon = "Wagon";

    /// <summary>The seated figures, one a kind of passenger.</summary>
    public const string Girl = "GirlRoot", Boy = "BoyRoot", Woman = "WomanRoot", Man = "ManRoot";

    /// <summary>A stick of dynamite in a passenger's hand.</summary>
    public const string Dynamite = "TNT";

    /// <summary>The mark over a passenger who is startled.</summary>
    public const string Exclamation = "Exclamation";

    /// <summary>The marker over the rail a hint points at.</summary>
    public const string HintMarker = "HintMarker";

    /// <summary>The scenery props that grow in a level's slots.</summary>
    public const string Bush = "BushParent", Tree = "TreeParent";

    /// <summary>A one-shot sound player.</summary>
    public const string ClipEffect = "ClipEffect";

    /// <summary>The sparks and dust of two wagons crashing.</summary>
    public const string CollisionEffect = "CollisionEffect";

    /// <summary>The puff where the reversing locomotive hits the first stone.</summary>
    public const string SmokeEffect = "SmokeEffect";

    /// <summary>The dynamite's blast.</summary>
    public const string Explosion = "Explosion";

    /// <summary>The happy faces a passenger shows, in order.</summary>
    public static readonly IReadOnlyList<string> HappyFaces = ["Happy1", "Happy2", "Happy3", "Happy4"];

    /// <summary>The sad faces a passenger shows, in order.</summary>
    public static readonly IReadOnlyList<string> SadFaces = ["Sad1", "Sad2", "Sad3", "Sad4", "Sad5", "Sad6"];

    /// <summary>Every template of each pool.</summary>
    public static readonly FrozenDictionary<string, IReadOnlyList<string>> ByPool = new Dictionary<string, IReadOnlyList<string>>
    {
        [GenericPool] = [TrainEngine, Wagon, Girl, Boy, Woman, Man, Dynamite, Exclamation, Bush, Tree, HintMarker],
        [AudioPool] = [ClipEffect],
        [ParticlesPool] = [CollisionEffect, SmokeEffect, Explosion, .. HappyFaces, .. SadFaces],
    }.ToFrozenDictionary(StringComparer.Ordinal);
}
