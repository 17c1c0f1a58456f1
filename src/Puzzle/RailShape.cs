namespace Shunter.Puzzle;

/// <summary>A rail without its wagons: what a level recipe fixes before the wagons are placed.</summary>
public readonly record struct RailShape(int Capacity, bool HasEngine);
