using System.Collections.Frozen;

namespace _PROJECT.Scripts;

/// <summary>
/// What each outfit set lets passengers wear, by the name of the item's part ("Cap", "Necktie"). Hair and the base
/// clothes (shirt, trousers, dress) are the figure's own and go with every set; the standard set holds everything.
/// </summary>
public static class OutfitSets
{
    private static readonly FrozenDictionary<string, FrozenSet<string>> Items = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["outfit.formal"] = ["Coat", "Necktie", "Bowtie", "Moustache", "Glasses"],
        ["outfit.sporty"] = ["Jacket", "Cap", "Beanie", "Shades", "Headphones", "Backpack"],
        ["outfit.seaside"] = ["SunHat", "Shades", "LifeJacket"],
        ["outfit.bedtime"] = ["NightGown", "Beanie", "Glasses"],
    }.ToFrozenDictionary(kv => kv.Key, kv => kv.Value.ToFrozenSet(StringComparer.Ordinal), StringComparer.Ordinal);

    /// <summary>The items <paramref name="set"/> may dress a passenger in, or null where it allows every item.</summary>
    public static IReadOnlySet<string>? ItemsOf(Look set) => Items.GetValueOrDefault(set.Id);
}
