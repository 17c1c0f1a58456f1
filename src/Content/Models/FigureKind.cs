namespace Shunter.Content.Models;

/// <summary>The four passenger figures.</summary>
public enum FigureKind
{
    /// <summary>A girl: hair styles and hats.</summary>
    Girl,
    /// <summary>A boy: hats but no hair styles.</summary>
    Boy,
    /// <summary>A woman: hair styles but no hats.</summary>
    Woman,
    /// <summary>A bald man: neither hair styles nor hats.</summary>
    Man,
}
