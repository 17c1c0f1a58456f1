/*
 * Checks buying, wearing, saving and browsing looks in the shop by driving a whole headless game
 * and reading back its state, screen texts and save file. Each test starts a `GameRun` of its own
 * with a prepared save and waits until the level takes taps, since the coin counter that opens the
 * shop belongs to the start screen. `ShopPlay` then turns pages and clicks cards, and game time
 * must be stepped before anything animated is judged. The private helpers at the end read what is
 * worn, drawn, shown and heard.
 */
using _PROJECT.Scripts;
using Shunter.Engine.Audio;
using Shunter.Engine.Input;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Help;
using Shunter.Game.Tests.Moves.Support;
using Shunter.Game.Tests.Support;
using static _PROJECT.Scripts.Constants;
using ShopComponent = _PROJECT.Scripts.Shop;

namespace Shunter.Game.Tests.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// `Assert.Same` compares this with what the shop and the chosen looks hand back, so the
    /// catalogue has to return one shared instance per look.
    /// </summary>
    private static readonly Look Crimson = LookCatalog.Find("livery.crimson")!;

    // Crimson costs 60: the price to the coin buys it, a coin short is refused.
    [Theory]
    [InlineData("100", true, "40")]
    [InlineData("60", true, "0")]
    [InlineData("59", false, "59")]
    public void A_tap_on_a_look_buys_and_wears_it_when_the_coins_reach_its_price_and_else_shakes_and_changes_nothing(string coins, bool buys, string left)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetString(CURRENCY, coins) });
        run.StepUntilPlayable();
        var shop = ShopPlay.Open(run);
        // Saved now so that the bytes read next are the game's own output; a refused tap must
        // leave exactly these on disk.
        run.Controller.SaveData();
        var fileBefore = File.ReadAllBytes(run.SavePath);
        // Position in the catalogue modulo the cards on a page gives the card, the same sum
        // `ShopPlay.Tap` uses after it has turned to the look's page.
        var cell = LookCatalog.All.ToList().IndexOf(Crimson) % shop.cards.Length;
        var card = shop.cards[cell].GameObject.RectTransform;
        // The rest position has to be taken before the tap, as either outcome animates the card.
        var home = card.AnchoredPosition;

        ShopPlay.Tap(run, Crimson.Id);
        // Collected before any further stepping, because `Heard` counts only sources that are
        // still playing.
        var heard = Heard(run);
        Assert.Equal(buys, shop.Owned.Owns(Crimson));
        Assert.Same(buys ? Crimson : LookCatalog.Default(LookKind.Livery), ChosenLooks.Of(run.World).Get(LookKind.Livery));
        Assert.Equal(left, CounterText(run));
        Assert.Equal(left, shop.coinsText.Value);
        // The record counts coins spent, so a refusal must leave it at 0 although a price was
        // tapped.
        Assert.Equal(buys ? 60 : 0, PlayRecord.Of(run.World)!.Count(PlayRecord.RECORD_SPENT));
        Assert.Equal(buys ? ShopComponent.WornText : "60", ShopPlay.PriceShown(run, Crimson.Id));
        // A price the coins do not reach reads paler than the rest.
        Assert.Equal(buys, shop.cardPrices[cell].Color == InterfaceLayout.Ink);
        Assert.Equal(buys, heard.Contains(shop.purchaseSfx));
        Assert.Equal(!buys, heard.Contains(AudioController.Instance.wrongChoice));
        if (buys)
        {
            // Bought is saved at once.
            var file = run.ReadSaveFile();
            Assert.Equal(Crimson.Id, file.GetString(ShopComponent.LOOKS_OWNED));
            Assert.Equal(Crimson.Id, file.GetString(ShopComponent.LOOKS_CHOSEN));
            Assert.Equal(left, file.GetString(CURRENCY));
            Assert.Equal(60, file.GetInt(PlayRecord.RECORD_SPENT));
        }
        else Assert.Equal(fileBefore, File.ReadAllBytes(run.SavePath));
        // A purchase swells the card, a refusal shakes it; either way it comes back to rest where it was.
        run.StepFrames(2);
        // Two frames are about 0.07 s, early enough to catch the animation under way. Scale tells
        // a purchase and position tells a refusal, so each check also rules out the other effect.
        Assert.Equal(buys, card.LocalScale.X > 1.01f);
        Assert.Equal(!buys, card.AnchoredPosition != home);
        // Half a second outlasts both animations; the comparison after it is exact, so a leftover
        // offset or scale would fail.
        run.Step(0.5);
        Assert.Equal((home, System.Numerics.Vector3.One), (card.AnchoredPosition, card.LocalScale));
    }

    [Fact]
    public void Looks_bought_stay_worn_on_the_next_level_and_after_a_restart_and_an_owned_look_is_worn_again_for_nothing()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => { s.SetInt(LEVEL, 2); s.SetString(CURRENCY, "300"); } });
        run.StepUntilPlayable();
        ShopPlay.Open(run);
        ShopPlay.Tap(run, "livery.crimson");
        ShopPlay.Tap(run, "track.golden");
        ShopPlay.Tap(run, "livery.standard");
        Assert.Same(LookCatalog.Default(LookKind.Livery), ChosenLooks.Of(run.World).Get(LookKind.Livery));
        ShopPlay.Tap(run, "livery.crimson");
        // From 300 coins crimson takes 60 and the golden track 120, which leaves 120. Going back
        // to the standard livery and then to crimson must take nothing, or the counter would read
        // less.
        Assert.Equal("120", CounterText(run));
        run.Host.PressKey(Key.Escape);
        run.Step(0.5);
        Assert.False(ShopPlay.Of(run).Open);

        var game = YardGame.Ready(run, run.Level);
        PlanPlayer.Win(game);
        ParAndStarsTests.AwaitWinDisplay(game);
        // NEXT takes clicks only some time after the win display, so this waits for it, for at
        // most 300 frames (10 s).
        for (var frame = 0; frame < 300 && !run.Controller.overButton.GameObject.GetComponent<Button>()!.Interactable; frame++) run.StepFrames(1);
        HelpPlay.Click(game, run.Controller.overButton);
        run.Step(2.5);
        run.StepUntilPlayable();
        Assert.Equal(3, run.Controller.Level);
        AssertWorn(run, "livery.crimson", "track.golden");
        AssertGoldenRails(run);

        // `Restart` quits the first run, which saves, and hands the save folder over to the new
        // one. Disposing `again` therefore deletes the folder, and the first run's own disposal
        // leaves it alone.
        var again = run.Restart();
        again.StepUntilPlayable();
        AssertWorn(again, "livery.crimson", "track.golden");
        AssertGoldenRails(again);
        Assert.True(ShopPlay.Of(again).Owned.Owns(Crimson));
        Assert.Equal(2, ShopPlay.Of(again).Owned.BoughtCount);
        again.Dispose();
    }

    [Fact]
    public void The_C_key_opens_the_shop_only_where_a_click_on_the_coin_counter_would_and_its_pages_show_every_look_with_its_price()
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = s => s.SetString(CURRENCY, "12345") });
        run.StepUntilPlayable();
        run.Host.PressKey(Key.C);
        run.Step(0.6);
        var shop = ShopPlay.Of(run);
        Assert.True(shop.Open);
        Assert.Equal(ShopComponent.Coins(12345), shop.coinsText.Value);

        // Every look has a stage of its own whose picture a host that draws fills in the first time its card shows.
        Assert.Equal(LookCatalog.All.Count, shop.LookPictures.Count);
        // Two looks sharing a picture would show the same image on both cards, so the distinct
        // pictures must number as many as the looks.
        Assert.Equal(shop.LookPictures.Count, shop.LookPictures.Select(p => p.Picture).Distinct().Count());
        var requests = run.World.State<PictureRequests>();
        var seen = new List<Look>();
        for (var page = 0; page < shop.Pages; page++)
        {
            if (page > 0) ShopPlay.Click(run, shop.shopPanel.Transform.GetChild(0).Find("Next")!.GameObject.RectTransform);
            Assert.Equal(page, shop.Page);
            Assert.Equal((page > 0, page < shop.Pages - 1), (shop.previousPage.Interactable, shop.nextPage.Interactable));
            for (var cell = 0; cell < shop.cards.Length; cell++)
            {
                Assert.Equal(shop.LookAt(cell) != null, shop.cards[cell].GameObject.ActiveSelf);
                if (shop.LookAt(cell) is not { } look) continue;
                seen.Add(look);
                Assert.Equal(look.Name, shop.cardNames[cell].Value);
                // Nothing has been bought in this save, so a free look can read as worn only if it
                // is the one chosen for its kind.
                Assert.Equal(look.Price == 0 ? ShopComponent.WornText : ShopComponent.Coins(look.Price), shop.cardPrices[cell].Value);
                Assert.Equal(look.Price > 0, shop.cardCoins[cell].GameObject.ActiveSelf);
                // Pages are walked once in ascending order and the look was just added, so the
                // count less one is its catalogue index: the ninth look seen has stage 8.
                var stage = shop.LookPictures[seen.Count - 1];
                Assert.Same(stage.Sprite, shop.cardPictures[cell].Sprite);
                Assert.True(requests.Waiting(stage), $"The picture of {look.Id} was not asked for.");
            }
        }
        // Compares order as well as content, so a look missing, repeated or out of place on the
        // pages fails here.
        Assert.Equal(LookCatalog.All, seen);
        Assert.True(seen.Count(l => l.Price > 0) >= 20);

        run.Host.PressKey(Key.Escape);
        run.Step(0.5);
        Assert.False(shop.Open);
        // Once the start screen has gone, so has the counter: its key finds nothing to press.
        run.Controller.ClearStartUI();
        // Gives the start screen time to leave before the key is tried.
        run.Step(0.6);
        run.Host.PressKey(Key.C);
        run.Step(0.6);
        Assert.False(shop.Open);
    }

    /// <summary>
    /// Each row holds a label, the edit to the save, the bought looks expected to be owned, those
    /// expected to be worn, and whether a log line is due. In the second row the repeated crimson
    /// counts once, "nonsense" is dropped, and the golden track is not worn because it is not
    /// owned. In the third, numbers stored where text belongs yield no looks.
    /// </summary>
    public static TheoryData<string, Action<Shunter.Engine.Persistence.SaveStore>, string[], string[], bool> Saves => new()
    {
        { "none", _ => { }, [], [], false },
        {
            "unknown and unowned ids",
            s => { s.SetString(ShopComponent.LOOKS_OWNED, "livery.crimson, nonsense,livery.crimson"); s.SetString(ShopComponent.LOOKS_CHOSEN, "livery.crimson,track.golden"); },
            ["livery.crimson"], ["livery.crimson"], true
        },
        { "a number", s => { s.SetInt(ShopComponent.LOOKS_OWNED, 7); s.SetInt(ShopComponent.LOOKS_CHOSEN, 3); }, [], [], true },
    };

    // What the file holds of the shop is taken where it names looks the player has, and the rest is left out with one line.
    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_owns_and_wears_what_it_names_of_the_looks_bought_and_nothing_else(string what, Action<Shunter.Engine.Persistence.SaveStore> save, string[] owned, string[] worn, bool logged)
    {
        using var run = GameRun.Start(new GameRunOptions { SaveFile = save });
        run.StepUntilPlayable();
        var shop = ShopPlay.Of(run);
        // Only looks with a price are compared, as the free ones are owned whatever the save says.
        Assert.Equal(owned, LookCatalog.All.Where(l => l.Price > 0 && shop.Owned.Owns(l)).Select(l => l.Id));
        Assert.Equal(worn, Enum.GetValues<LookKind>().Select(ChosenLooks.Of(run.World).Get).Where(l => l.Price > 0).Select(l => l.Id));
        Assert.True(LookCatalog.All.Where(l => l.Price == 0).All(shop.Owned.Owns), what);
        // One line covers both keys: the second row has a bad entry in each and still logs once.
        Assert.Equal(logged ? 1 : 0, run.Log.Count(l => l.Contains("looks", StringComparison.Ordinal)));
        run.Controller.SaveData();
        // Saving writes the cleaned list back, so the second row's three entries end up as
        // "livery.crimson" alone.
        Assert.Equal(string.Join(",", owned), run.ReadSaveFile().GetString(ShopComponent.LOOKS_OWNED));
        // Keys the game writes, which a save that outgrows the file's cap keeps.
        Assert.True(SaveSchema.IsKnown(ShopComponent.LOOKS_OWNED) && SaveSchema.IsKnown(ShopComponent.LOOKS_CHOSEN));
    }

    private static void AssertWorn(GameRun run, params string[] ids)
    {
        var chosen = ChosenLooks.Of(run.World);
        foreach (var id in ids) Assert.Same(LookCatalog.Find(id), chosen.Get(LookCatalog.Find(id)!.Kind));
    }

    // The level in play shows the golden track style bought: every rail of its track pieces in the style's colour.
    private static void AssertGoldenRails(GameRun run)
    {
        var golden = TrackStyles.Of(LookCatalog.Find("track.golden")!)!.Value;
        // Rails are picked out by material name among the renderers that carry a
        // `MaterialChanger`. The check that some were found matters, since `Assert.All` passes on
        // an empty list.
        var rails = run.Level.GetComponentsInChildren<MaterialChanger>().SelectMany(c => c.GetComponent<Shunter.Engine.Rendering.MeshRenderer>()!.SharedMaterials).Where(m => m.Name == "Rail").ToList();
        Assert.NotEmpty(rails);
        Assert.All(rails, m => Assert.Equal(golden.Rail, m.Color));
    }

    private static string CounterText(GameRun run) => run.Controller.currencyCounter.GameObject.GetComponentInChildren<Text>()!.Value;

    /// <summary>
    /// A snapshot of the clips playing at this moment; one that has ended is not in it.
    /// </summary>
    private static List<AudioClip> Heard(GameRun run) =>
        [.. run.World.FindObjectsOfType<ClipEffect>().Select(p => p.GetComponent<AudioSource>()!).Where(s => s.IsPlaying).Select(s => s.Clip!)];
}
