using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Sprites;
using Shunter.Engine.Core;
using Shunter.Engine.Rendering;
using static Shunter.Content.Scene.UiKit;

namespace Shunter.Content.Scene;

/// <summary>
/// The first-time card and the tour's line: a band above the hint and undo buttons, under the yard's throat, so
/// neither covers the rails they speak of. Neither takes clicks.
/// </summary>
public static class TipsInterface
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Canvas units from the bottom edge to the band's middle.</summary>
    public const float BandY = 300f;

    /// <summary>Size of a card's text in canvas units: 20 pixels high in the smallest window (540 x 960).</summary>
    public const float CardFontSize = 40f;

    /// <summary>Builds the card and the tour's line under <paramref name="root"/>.</summary>
    public static TipCards Build(Transform root, GameController game, InterfaceSprites sprites)
    {
        var tips = Stretch("Tips", root).GameObject.AddComponent<TipCards>();
        tips.game = game;
        var words = Image("TourWords", tips.Transform, sprites.Panel, Color.FromBytes(40, 34, 66, 215), Bottom, new(0, BandY), new(1000, 110));
        words.RaycastTarget = false;
        tips.words = words.GameObject.RectTransform;
        tips.wordsText = Label("Line", words.Transform, "", CardFontSize + 4f, Color.White, Middle, new(0, 2), new(960, 90));
        words.GameObject.SetActive(false);

        var card = Image("Card", tips.Transform, sprites.Panel, Color.FromBytes(255, 255, 255, 245), Bottom, new(0, BandY), new(1000, 190));
        card.RaycastTarget = false;
        tips.card = card.GameObject.RectTransform;
        tips.cardText = Label("Lines", card.Transform, "", CardFontSize, InterfaceLayout.Ink, Middle, new(0, 0), new(960, 170));
        card.GameObject.SetActive(false);
        return tips;
    }

}
