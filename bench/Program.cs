namespace Shunter.Bench;

/// <summary>Runs benchmarks by name: <c>dotnet run -c Release --project bench -- &lt;name&gt;</c>, or <c>all</c>.</summary>
internal static class Program
{
    // One line per benchmark: the name it is run by, and what runs it.
    private static readonly (string Name, Action Run)[] Benchmarks =
    [
        ("engine", Engine.EngineFrameBenchmark.Run),
        ("rendering", Rendering.RenderingBenchmark.Run),
        ("physics", Physics.PhysicsStepBenchmark.Run),
        ("game", Game.GameStartBenchmark.Run),
        ("content", Content.ContentBuildBenchmark.Run),
        ("levels", Levels.LevelBenchmark.Run),
        ("moves", Moves.MovesBenchmark.Run),
        ("autoplay", Autoplay.AutoplayBenchmark.Run),
        ("passengers", Passengers.PassengersBenchmark.Run),
        ("risk", Risk.RiskBenchmark.Run),
        ("crash", Crash.CrashBenchmark.Run),
        ("help", Help.HelpBenchmark.Run),
    ];

    private static int Main(string[] args)
    {
        // The renderer's pictures are written to a folder of the caller's choosing, to compare two builds.
        if (args.Length == 2 && args[0] == "pictures")
        {
            Rendering.RenderingBenchmark.Pictures(Path.GetFullPath(args[1]));
            return 0;
        }
        if (args.Length != 1)
        {
            PrintUsage();
            return args.Length == 0 ? 0 : 1;
        }
        var name = args[0];
        if (name == "all")
        {
            foreach (var (benchmarkName, run) in Benchmarks)
            {
                Console.WriteLine($"== {benchmarkName}");
                run();
            }
            return 0;
        }
        foreach (var (benchmarkName, run) in Benchmarks)
        {
            if (benchmarkName != name) continue;
            run();
            return 0;
        }
        Console.Error.WriteLine($"No benchmark is called '{name}'.");
        PrintUsage();
        return 1;
    }

    private static void PrintUsage()
    {
        Console.WriteLine("usage: dotnet run -c Release --project bench -- <name>|all, or -- pictures <folder>");
        Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Select(b => b.Name)));
    }
}
