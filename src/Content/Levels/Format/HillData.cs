namespace Shunter.Content.Levels.Format;

/// <summary>The hill the rails run into.</summary>
/// <param name="Box">The hill's footprint and peak: its centre on the ground, width along x, peak height, depth along z.</param>
/// <param name="Seed">Shapes the hill's slopes, so each level has its own.</param>
public sealed record HillData(BoxData Box, int Seed);
