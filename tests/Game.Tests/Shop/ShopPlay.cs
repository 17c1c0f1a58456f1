using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.UI;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Shop;

/// <summary>The shop as a player uses it: clicks on the coin counter, the page arrows and the cards where they show.</summary>
public static class ShopPlay
{
    /// <summary>The running game's shop.</summary>
    public static _PROJECT.Scripts.Shop Of(GameRun run) => _PROJECT.Scripts.Shop.Of(run.World)!;

    /// <summary>Opens the shop with a click on the coin counter, which shows on a level's start screen, and waits for it to pop in.</summary>
    public static _PROJECT.Scripts.Shop Open(GameRun run)
    {
        Click(run, run.Controller.currencyCounter);
        run.Step(0.6);
        var shop = Of(run);
        Assert.True(shop.Open, "The coin counter did not open the shop.");
        return shop;
    }

    /// <summary>Turns the pages with the arrows until <paramref name="id"/>'s card shows, and clicks it.</summary>
    public static void Tap(GameRun run, string id)
    {
        var shop = Of(run);
        var look = LookCatalog.Find(id) ?? throw new ArgumentException($"No look '{id}'.", nameof(id));
        var index = LookCatalog.All.ToList().IndexOf(look);
        var content = shop.shopPanel.Transform.GetChild(0);
        var page = index / shop.cards.Length;
        for (var click = 0; click < LookCatalog.All.Count && shop.Page < page; click++) Click(run, content.Find("Next")!.GameObject.RectTransform);
        for (var click = 0; click < LookCatalog.All.Count && shop.Page > page; click++) Click(run, content.Find("Previous")!.GameObject.RectTransform);
        Assert.Equal(page, shop.Page);
        var cell = index % shop.cards.Length;
        Assert.Same(look, shop.LookAt(cell));
        Click(run, shop.cards[cell].GameObject.RectTransform);
    }

    /// <summary>The text on <paramref name="id"/>'s card in place of a price: its price, "OWNED" or "WORN", as its page shows now.</summary>
    public static string PriceShown(GameRun run, string id)
    {
        var shop = Of(run);
        for (var cell = 0; cell < shop.cards.Length; cell++)
            if (shop.LookAt(cell)?.Id == id) return shop.cardPrices[cell].Value;
        throw new Xunit.Sdk.XunitException($"'{id}' is not on the page shown.");
    }

    /// <summary>Clicks an interface button at its middle, checking that a click there reaches it; handled in the frame this runs.</summary>
    public static void Click(GameRun run, RectTransform button) => run.Click(button);
}
