using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels.Format;

/// <summary>One wagon and the passenger who rides in it.</summary>
/// <param name="Color">The wagon's colour.</param>
/// <param name="Figure">Who rides in it.</param>
public sealed record WagonData(TrainType Color, PassengerFigure Figure);
