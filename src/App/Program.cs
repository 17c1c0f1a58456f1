using Shunter.App.Cli;
using Shunter.App.Launch;
using Shunter.App.TestView;

namespace Shunter.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        GuardedWriter.Install();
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
