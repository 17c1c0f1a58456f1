namespace _PROJECT.Scripts;

/// <summary>
/// What the game says where it teaches: a card's two short lines for each first-time tip, and the tour's line for each
/// guided tap. Lines are short enough to read at the smallest window without shrinking.
/// </summary>
public static class TipWords
{
    private static readonly string[] Cards =
    [
        "The rail with the signal is an engine rail:\nfill it with one colour to send its train home",
        "Stones lie on the locomotive's way:\nsort its rail and the passengers blow them up",
        "A rail takes a wagon if it has room\nand ends in the same colour (or is empty)",
        "Two moving wagons must never meet:\nlet one arrive before sending another its way",
        "NO WAY OUT: this yard can no longer be won.\nTake moves back, or start again",
    ];

    private static readonly string[] ShortTour =
    [
        "Tap a rail to pick up its front wagon",
        "Send it to a rail that ends in the same colour",
    ];

    private static readonly string[] LongTour =
    [
        "Tap a rail to pick up its front wagon",
        "Park it on the empty rail: it takes any colour",
        "Now pick up the wagon this rail offers",
        "Send it to the rail that ends in its colour",
        "Fetch the wagon you parked",
        "Bring it home to the wagons of its colour",
    ];

    /// <summary>The card's words for <paramref name="tip"/>.</summary>
    public static string Card(Tip tip) => Cards[(int)tip];

    /// <summary>The tour's line for the guided tap it waits for at <paramref name="phase"/>, or null once it is over.</summary>
    public static string? Tour(bool firstLevel, int phase)
    {
        var lines = firstLevel ? ShortTour : LongTour;
        return phase >= 0 && phase < lines.Length ? lines[phase] : null;
    }
}
