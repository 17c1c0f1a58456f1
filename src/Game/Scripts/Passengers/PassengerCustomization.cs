using Shunter.Engine.Core;
using Shunter.Engine.Randomness;
using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>Dresses a passenger at random: clothes in its wagon's colour, accessories in accent colours.</summary>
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

    /// <summary>
    /// Dresses the figure afresh for <paramref name="myWagon"/>: clothes in the wagon's colour, one jacket, accessories
    /// on the toss of a coin in accent colours, and head-wear that never clashes: hair or a hat, headphones only over
    /// no hair and the first two hats, glasses always on a bare head.
    /// </summary>
    public void Randomize(Wagon myWagon)
    {
        var random = World.Random;
        var level = GameController.Instance.CurrentLevel;
        _trainMat = World.Resources.Load<TrainMat>(TrainMat.PathOf(myWagon.myType));
        var paint = _trainMat.mat;
        // Trousers, shirt and dress take the colour but keep whether the model shows them.
        if (trouser != null) trouser.SharedMaterial = paint;
        if (shirt != null) shirt.SharedMaterial = paint;
        if (dress != null) dress.SharedMaterial = paint;

        if (jackets.Length > 0)
        {
            var jacket = ShowOne(jackets, random.Range(0, jackets.Length - 1));
            jacket.SharedMaterial = paint;
        }
        if (lifeJacket != null)
        {
            lifeJacket.Enabled = Heads(random);
            lifeJacket.SharedMaterial = level.GetRandomPalette();
        }
        if (necktie != null)
        {
            necktie.Enabled = Heads(random);
            necktie.SharedMaterial = level.GetRandomPalette();
        }
        if (moustache != null)
        {
            moustache.Enabled = Heads(random);
            moustache.SharedMaterial = level.GetRandomPalette();
        }
        if (backpack != null)
        {
            backpack.Enabled = true;
            backpack.SharedMaterial = level.GetRandomPalette();
        }
        if (bowtie != null)
        {
            bowtie.Enabled = false;
            // Only a model whose necktie is put away may wear a bow tie, whatever the necktie's draw above.
            if (necktie != null && !necktie.GameObject.ActiveSelf)
            {
                bowtie.Enabled = Heads(random);
                bowtie.SharedMaterial = level.GetRandomPalette();
            }
        }
        if (nightGown != null)
        {
            nightGown.Enabled = Heads(random);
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
            if (h == -1)
            {
                t = random.Range(0, hats.Length - 1);
                hats[t].Enabled = true;
            }
        }
        if (t >= 0) hats[t].SharedMaterial = level.GetRandomPalette();

        if (headphones != null)
        {
            headphones.Enabled = false;
            if (h == -1 && t is -1 or 0 or 1) headphones.Enabled = Heads(random);
            headphones.SharedMaterial = level.GetRandomPalette();
        }

        if (glasses.Length > 0)
        {
            HideAll(glasses);
            // A bare head always wears glasses; anything else on the head makes them a toss of a coin.
            if ((h == -1 && t == -1) || Heads(random))
            {
                var pair = ShowOne(glasses, random.Range(0, glasses.Length - 1));
                pair.SharedMaterial = level.GetRandomPalette();
            }
        }
    }

    // A fresh draw of 0 or 1; the item shows on 0.
    private static bool Heads(GameRandom random) => random.Range(0, 1) == 0;

    private static void HideAll(MeshRenderer[] items)
    {
        foreach (var item in items) item.Enabled = false;
    }

    private static MeshRenderer ShowOne(MeshRenderer[] items, int index)
    {
        HideAll(items);
        items[index].Enabled = true;
        return items[index];
    }
}
