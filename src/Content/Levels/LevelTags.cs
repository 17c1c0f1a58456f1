using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;

namespace Shunter.Content.Levels;

/// <summary>The game's tag for each kind of track piece a level file names.</summary>
public static class LevelTags
{
    /// <summary>The tag of a track piece of <paramref name="kind"/>.</summary>
    public static string Of(PieceKind kind) => kind switch
    {
        PieceKind.RailUp => Tags.RailUp,
        PieceKind.StartRails => Tags.StartRails,
        _ => Tags.Rail,
    };
}
