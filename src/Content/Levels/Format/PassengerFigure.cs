namespace Shunter.Content.Levels.Format;

/// <summary>The passenger figures a wagon's seat can hold; the seat's name carries the figure's name.</summary>
public enum PassengerFigure
{
    /// <summary>A girl.</summary>
    Girl,

    /// <summary>A boy.</summary>
    Boy,

    /// <summary>A woman.</summary>
    Woman,

    /// <summary>A man.</summary>
    Man,
}
