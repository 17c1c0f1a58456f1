using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Sprites;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using Shunter.Engine.UI;
using static Shunter.Content.Scene.UiKit;

namespace Shunter.Content.Scene;

/// <summary>
/// The shop of looks: a panel like the level list's, three cards across and three down, each with its look's picture
/// over what the look dresses, its name and its price; the player's coins in the corner, page arrows at the foot. The coin counter opens it.
/// </summary>
public static class ShopInterface
{
    private const int Columns = 3;
    private const int Rows = 3;

    /// <summary>A card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(262, 310);

    /// <summary>A card's picture's size in canvas units, in the proportions the pictures are drawn in.</summary>
    public static readonly Vector2 PictureSize = new(240, 150);

    /// <summary>Builds the shop's panel under <paramref name="canvasObject"/> with its component, and makes the coin counter open it.</summary>
    public static Shop Build(GameObject canvasObject, GameController game, InterfaceSprites sprites)
    {
        var shop = canvasObject.AddComponent<Shop>();
        shop.game = game;
        var (backdrop, content, close) = GameInterface.Panel("ShopPanel", canvasObject.Transform, "SHOP", new(0, 40), new(880, 1300), sprites);
        shop.shopPanel = backdrop;
        close.GameObject.GetComponent<Button>()!.AddClickHandler(shop.CloseShopTapped);

        Image("Coin", content, sprites.Coin, Color.White, Middle, new(-360, 550), new(70, 70));
        shop.coinsText = Label("Coins", content, "0", 50, InterfaceLayout.Ink, Middle, new(-230, 552), new(200, 80));
        shop.coinsText.Alignment = TextAlignment.Left;

        var count = Columns * Rows;
        shop.cards = new Button[count];
        shop.cardPictures = new Image[count];
        shop.cardKinds = new Text[count];
        shop.cardNames = new Text[count];
        shop.cardPrices = new Text[count];
        shop.cardCoins = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2(-280 + 280 * (i % Columns), 300 - 325 * (i / Columns));
            var card = Button($"Card{i + 1}", content, sprites.PanelFlat, Middle, position, CardSize);
            var picture = Image("Picture", card.Transform, null, Color.White, Middle, new(0, 64), PictureSize);
            picture.PreserveAspect = false;
            picture.RaycastTarget = false;
            shop.cardPictures[i] = picture;
            shop.cardKinds[i] = Label("Kind", card.Transform, "", 32, new Color(0.5f, 0.48f, 0.62f), Middle, new(0, -38), new(250, 50));
            shop.cardNames[i] = Label("Name", card.Transform, "", 44, InterfaceLayout.Ink, Middle, new(0, -82), new(250, 60));
            shop.cardCoins[i] = Image("Coin", card.Transform, sprites.Coin, Color.White, Middle, new(-56, -128), new(48, 48));
            shop.cardPrices[i] = Label("Price", card.Transform, "", 44, InterfaceLayout.Ink, Middle, new(14, -126), new(180, 60));
            var index = i;
            card.AddClickHandler(() => shop.CardTapped(index));
            shop.cards[i] = card;
        }
        shop.pageText = Label("Page", content, "PAGE 1 / 1", 50, InterfaceLayout.Ink, Middle, new(0, -560), new(400, 80));
        var previous = GameInterface.PageButton("Previous", content, "<", -300, sprites);
        var next = GameInterface.PageButton("Next", content, ">", 300, sprites);
        shop.previousPage = previous.GameObject.GetComponent<Button>()!;
        shop.nextPage = next.GameObject.GetComponent<Button>()!;
        shop.previousPage.AddClickHandler(shop.PreviousPage);
        shop.nextPage.AddClickHandler(shop.NextPage);
        backdrop.GameObject.SetActive(false);

        // The counter is a button drawn by its own panel.
        var counter = game.currencyCounter.GameObject;
        var press = counter.AddComponent<Button>();
        press.TargetGraphic = counter.GetComponent<Image>();
        press.AddClickHandler(shop.CoinCounterTapped);
        return shop;
    }
}
