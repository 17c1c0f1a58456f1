namespace _PROJECT.Scripts;

/// <summary>
/// The looks the player owns: every kind's free default, and those bought. In the save file they are a text of look ids
/// joined by commas ("livery.crimson,track.golden"); the defaults are never written, since they are always owned.
/// </summary>
public sealed class OwnedLooks
{
    /// <summary>What joins the ids of a saved list.</summary>
    public const char Separator = ',';

    private readonly HashSet<string> _bought = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="look"/> is the player's: a default, or bought.</summary>
    public bool Owns(Look look) => look.Price == 0 || _bought.Contains(look.Id);

    /// <summary>How many looks were bought.</summary>
    public int BoughtCount => _bought.Count;

    /// <summary>Makes <paramref name="look"/> the player's.</summary>
    public void Add(Look look)
    {
        if (look.Price > 0) _bought.Add(look.Id);
    }

    /// <summary>Forgets every look bought: only the defaults are owned.</summary>
    public void Clear() => _bought.Clear();

    /// <summary>The saved text of the looks bought, in the catalog's order, so the same looks always read the same.</summary>
    public string ToText() => string.Join(Separator, LookCatalog.All.Where(l => _bought.Contains(l.Id)).Select(l => l.Id));

    /// <summary>The looks a saved list names, in its order, each once.</summary>
    /// <param name="text">The saved list.</param>
    /// <param name="unknown">Told each entry that names no look of the catalog (a damaged or hand-edited file).</param>
    public static IReadOnlyList<Look> Parse(string text, Action<string> unknown)
    {
        var looks = new List<Look>();
        foreach (var entry in text.Split(Separator, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (LookCatalog.Find(entry) is not { } look) unknown(entry);
            else if (!looks.Contains(look)) looks.Add(look);
        }
        return looks;
    }
}
