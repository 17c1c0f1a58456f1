/*
 * Checks the rules of the catalogue of looks, such as ids, names, kinds and prices, and how
 * ChosenLooks keeps one look per kind. The catalogue is read through its static members, so no
 * game is started. The class is partial because the id pattern is filled in by the regex source
 * generator.
 */
using System.Text.RegularExpressions;
using _PROJECT.Scripts;

namespace Shunter.Game.Tests.Looks;

public partial class LookCatalogTests
{
    [Fact]
    public void Ids_are_unique_stable_text_and_name_their_kind()
    {
        var ids = LookCatalog.All.Select(l => l.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct(StringComparer.Ordinal).Count());
        Assert.All(LookCatalog.All, look =>
        {
            Assert.Matches(IdPattern(), look.Id);
            Assert.StartsWith(look.Kind.ToString().ToLowerInvariant() + ".", look.Id, StringComparison.Ordinal);
            Assert.Equal(look.Name.ToUpperInvariant(), look.Name);
            // Same, not Equal: a search by id hands back the catalogue's own instance.
            Assert.Same(look, LookCatalog.Find(look.Id));
        });
        Assert.Null(LookCatalog.Find("livery.nothing"));
    }

    [Fact]
    public void Every_kind_has_one_free_default_and_the_rest_are_priced()
    {
        foreach (var kind in Enum.GetValues<LookKind>())
        {
            var looks = LookCatalog.OfKind(kind);
            var free = Assert.Single(looks, l => l.Price == 0);
            Assert.Same(free, LookCatalog.Default(kind));
            // The free look of a kind has a fixed id, for example livery.standard for Livery, and
            // comes first in its list.
            Assert.Equal(kind.ToString().ToLowerInvariant() + ".standard", free.Id);
            Assert.Same(free, looks[0]);
            Assert.True(looks.Count >= 2, $"{kind} has nothing to buy");
        }
        var priced = LookCatalog.All.Where(l => l.Price > 0).ToList();
        Assert.True(priced.Count >= 20, $"only {priced.Count} looks to buy");
        // A look costs a few levels' stars, never less than one level's nor more than a long run of them.
        Assert.All(priced, l => Assert.InRange(l.Price, 30, 300));
    }

    [Fact]
    public void Chosen_looks_start_at_the_defaults_and_tell_each_change_once()
    {
        var chosen = new ChosenLooks();
        Assert.All(Enum.GetValues<LookKind>(), kind => Assert.Same(LookCatalog.Default(kind), chosen.Get(kind)));
        var told = new List<LookKind>();
        chosen.Changed += told.Add;
        var crimson = LookCatalog.Find("livery.crimson")!;
        chosen.Choose(crimson);
        // The second choice of the same look changes nothing, so the list of told kinds ends with
        // a single Livery entry.
        chosen.Choose(crimson);
        Assert.Same(crimson, chosen.Get(LookKind.Livery));
        Assert.Same(LookCatalog.Default(LookKind.Theme), chosen.Get(LookKind.Theme));
        Assert.Equal([LookKind.Livery], told);
    }

    /// <summary>
    /// Two words of lowercase letters joined by a single dot; a digit, a hyphen or a second dot
    /// fails.
    /// </summary>
    [GeneratedRegex("^[a-z]+\\.[a-z]+$")]
    private static partial Regex IdPattern();
}
