namespace Shunter.Puzzle;

/// <summary>Sends the wagon at the entry end of rail <see cref="From"/> to rail <see cref="To"/> (indices into the yard's rails).</summary>
public readonly record struct Move(int From, int To)
{
    public override string ToString() => $"{From}->{To}";
}
