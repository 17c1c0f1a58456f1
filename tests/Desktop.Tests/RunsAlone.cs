namespace Shunter.Desktop.Tests;

/// <summary>
/// Tests that run alone, after those that run side by side: they start several windows at once or time a sound
/// server's loss, and would slow the other windows' pictures or be slowed by them.
/// </summary>
[CollectionDefinition(nameof(RunsAlone), DisableParallelization = true)]
public sealed class RunsAlone;
