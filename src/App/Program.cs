using System.Runtime.CompilerServices;
using Shunter.App.Cli;
using Shunter.App.Launch;
using Shunter.App.TestView;

namespace Shunter.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First of all: under a low limit even the console cannot start.
        if (DescriptorLimit.Problem() is string problem)
        {
            DescriptorLimit.Report($"{AppOptions.ProgramName}: {problem}");
            return 2;
        }
        GuardedWriter.Install();
        return Start(args);
    }

    // Apart from Main, so that nothing it needs is loaded before the limit on open files is checked.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Start(string[] args)
    {
        AppOptions options;
        try
        {
            var result = AppCommand.Parse(args);
            // Help and the version are printed by the command-line library.
            if (AppCommand.AsksForInformation(result)) return result.Invoke();
            options = AppOptions.From(result);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{AppOptions.ProgramName}: {e.Message}");
            Console.Error.Write(AppCommand.Usage());
            return 2;
        }
        return GameLauncher.Run(options, options.TestView ? TestViewScene.Build : ShippedGame.Build);
    }
}
