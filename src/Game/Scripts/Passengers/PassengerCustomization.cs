using Shunter.Engine.Core;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Dresses a passenger at random from the outfit set worn: clothes in its wagon's colour, accessories in accent colours.</summary>
public sealed class PassengerCustomization : Component
{
    /// <summary>Jacket variants.</summary>
    public MeshRenderer[] jackets = [];

    /// <summary>Glasses variants.</summary>
    public MeshRenderer[] glasses = [];

    /// <summary>Hat variants; the first two can be worn with headphones.</summary>
    public MeshRenderer[] hats = [];

    /// <summary>Hair-style variants.</summary>
    public MeshRenderer[] hair = [];

    /// <summary>Life jacket.</summary>
    public MeshRenderer? lifeJacket;

    /// <summary>Headphones.</summary>
    public MeshRenderer? headphones;

    /// <summary>Backpack.</summary>
    public MeshRenderer? backpack;

    /// <summary>Bow tie.</summary>
    public MeshRenderer? bowtie;

    /// <summary>Necktie.</summary>
    public MeshRenderer? necktie;

    /// <summary>Moustache.</summary>
    public MeshRenderer? moustache;

    /// <summary>Trousers.</summary>
    public MeshRenderer? trouser;

    /// <summary>Shirt.</summary>
    public MeshRenderer? shirt;

    /// <summary>Dress.</summary>
    public MeshRenderer? dress;

    /// <summary>Night gown.</summary>
    public MeshRenderer? nightGown;

    private TrainMat _trainMat = null!;
    private IReadOnlySet<string>? _allowed;

    /// <summary>
    /// Dresses the figure afresh for <paramref name="myWagon"/>: clothes in the wagon's colour, one jacket, accessories
    /// on the toss of a coin in accent colours, and head-wear that never clashes: hair or a hat, headphones only over
    /// no hair and the first two hats, glasses always on a bare head. The outfit set worn narrows every choice to its
    /// items; the coins are tossed all the same, so a set changes what a figure wears and nothing else it draws.
    /// </summary>
    public void Randomize(Wagon myWagon)
    {
        var random = World.Random;
        var level = GameController.Instance.CurrentLevel;
        _allowed = OutfitSets.ItemsOf(ChosenLooks.Of(World).Get(LookKind.Outfit));
        _trainMat = World.Resources.Load<TrainMat>(TrainMat.PathOf(myWagon.myType));
        var paint = _trainMat.mat;
        // Trousers, shirt and dress take the colour but keep whether the model shows them.
        if (trouser != null) trouser.SharedMaterial = paint;
        if (shirt != null) shirt.SharedMaterial = paint;
        if (dress != null) dress.SharedMaterial = paint;

        if (jackets.Length > 0 && ShowOneAllowed(jackets, random) is { } jacket) jacket.SharedMaterial = paint;
        if (lifeJacket != null)
        {
            lifeJacket.Enabled = Heads(random) && Allowed(lifeJacket);
            lifeJacket.SharedMaterial = level.GetRandomPalette();
        }
        if (necktie != null)
        {
            necktie.Enabled = Heads(random) && Allowed(necktie);
            necktie.SharedMaterial = level.GetRandomPalette();
        }
        if (moustache != null)
        {
            moustache.Enabled = Heads(random) && Allowed(moustache);
            moustache.SharedMaterial = level.GetRandomPalette();
        }
        if (backpack != null)
        {
            backpack.Enabled = Allowed(backpack);
            backpack.SharedMaterial = level.GetRandomPalette();
        }
        if (bowtie != null)
        {
            bowtie.Enabled = false;
            // Only a model whose necktie is put away may wear a bow tie, whatever the necktie's draw above.
            if (necktie != null && !necktie.GameObject.ActiveSelf)
            {
                bowtie.Enabled = Heads(random) && Allowed(bowtie);
                bowtie.SharedMaterial = level.GetRandomPalette();
            }
        }
        if (nightGown != null)
        {
            nightGown.Enabled = Heads(random) && Allowed(nightGown);
            nightGown.SharedMaterial = level.GetRandomPalette();
        }

        var h = -1;
        if (hair.Length > 0)
        {
            HideAll(hair);
            if (Heads(random))
            {
                h = random.Range(0, hair.Length - 1);
                hair[h].Enabled = true;
            }
        }
        if (h >= 0) hair[h].SharedMaterial = level.GetRandomPalette();

        var t = -1;
        if (hats.Length > 0)
        {
            HideAll(hats);
            if (h == -1 && ShowOneAllowed(hats, random) is { } hat) t = Array.IndexOf(hats, hat);
            // A figure that wears hair or a hat wears hair where the set holds none of its hats.
            else if (h == -1 && hair.Length > 0)
            {
                h = random.Range(0, hair.Length - 1);
                hair[h].Enabled = true;
                hair[h].SharedMaterial = level.GetRandomPalette();
            }
        }
        if (t >= 0) hats[t].SharedMaterial = level.GetRandomPalette();

        if (headphones != null)
        {
            headphones.Enabled = false;
            if (h == -1 && t is -1 or 0 or 1) headphones.Enabled = Heads(random) && Allowed(headphones);
            headphones.SharedMaterial = level.GetRandomPalette();
        }

        if (glasses.Length > 0)
        {
            HideAll(glasses);
            // A bare head always wears glasses; anything else on the head makes them a toss of a coin.
            if (((h == -1 && t == -1) || Heads(random)) && ShowOneAllowed(glasses, random) is { } pair)
                pair.SharedMaterial = level.GetRandomPalette();
        }
    }

    // A fresh draw of 0 or 1; the item shows on 0.
    private static bool Heads(GameRandom random) => random.Range(0, 1) == 0;

    // Whether the outfit set worn holds the item.
    private bool Allowed(MeshRenderer item) => _allowed == null || _allowed.Contains(item.Name);

    private static void HideAll(MeshRenderer[] items)
    {
        foreach (var item in items) item.Enabled = false;
    }

    // Shows one of the items the set allows, drawn evenly among them, or hides them all where it allows none.
    private MeshRenderer? ShowOneAllowed(MeshRenderer[] items, GameRandom random)
    {
        HideAll(items);
        var choices = _allowed == null ? items : [.. items.Where(Allowed)];
        if (choices.Length == 0) return null;
        var item = choices[random.Range(0, choices.Length - 1)];
        item.Enabled = true;
        return item;
    }
}
