namespace Shunter.Content.Levels.Json;

/// <summary>Wagon colours as a level file spells them.</summary>
internal enum WagonColorName
{
    Red,
    Yellow,
    Blue,
    Green,
}
