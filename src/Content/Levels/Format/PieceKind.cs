namespace Shunter.Content.Levels.Format;

/// <summary>What a track piece is to its rail; each kind is a tag the rail sorts its children by.</summary>
public enum PieceKind
{
    /// <summary>A plain piece that bounces when the rail is tapped (tag "Rail").</summary>
    Rail,

    /// <summary>A piece whose origin sits at rail height rather than on the bed (tag "RailUp").</summary>
    RailUp,

    /// <summary>A piece hidden until the level is won, on the locomotive's way in (tag "StartRails").</summary>
    StartRails,
}
