namespace _PROJECT.Scripts;

/// <summary>
/// The taps a tutorial guides, as places in its list of rails: the marker starts on the first place, each guided
/// tap there moves it to the next, and two taps in turn make one move (select on one rail, send to the next).
/// </summary>
public static class TutorialTour
{
    private static readonly int[] Short = [1, 0];
    private static readonly int[] Long = [1, 2, 0, 1, 2, 0];

    /// <summary>The guided taps of the first level's short tour, or of the long one.</summary>
    public static IReadOnlyList<int> Taps(bool firstLevel) => firstLevel ? Short : Long;

    /// <summary>The guided moves, as (select, send) pairs of places in the tutorial's rail list.</summary>
    public static IReadOnlyList<(int From, int To)> Moves(bool firstLevel)
    {
        var taps = Taps(firstLevel);
        return [.. Enumerable.Range(0, taps.Count / 2).Select(m => (taps[2 * m], taps[2 * m + 1]))];
    }

    /// <summary>How many rails the tour guides: places 0 to this less one.</summary>
    public static int RailCount(bool firstLevel) => Taps(firstLevel).Max() + 1;
}
