using Shunter.Engine.Rendering;

namespace _PROJECT.Scripts;

/// <summary>The materials of one wagon colour: wagons, colour-matched clothes and the locomotive.</summary>
public sealed class TrainMat
{
    /// <summary>The wagon model's body and the colour-matched clothes of its passenger.</summary>
    public Material mat = null!;

    /// <summary>The locomotive body's material slots.</summary>
    public Material[] trainMat = [];

    /// <summary>The material slots of the locomotive's front and rear parts.</summary>
    public Material[] chasisMat = [];

    /// <summary>The badge with this colour's symbol, for wagons and the locomotive that takes the colour.</summary>
    public Mesh symbol = null!;

    /// <summary>Where the colour record of <paramref name="type"/> is kept.</summary>
    public static string PathOf(TrainType type) => type switch
    {
        TrainType.TrainRed => "TrainMats/TrainRed",
        TrainType.TrainYellow => "TrainMats/TrainYellow",
        TrainType.TrainBlue => "TrainMats/TrainBlue",
        TrainType.TrainGreen => "TrainMats/TrainGreen",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a wagon colour."),
    };
}
