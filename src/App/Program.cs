using Shunter.App.Cli;
using Shunter.App.Launch;
using Shunter.App.TestView;

namespace Shunter.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"{AppOptions.ProgramName}: {e.Message}");
            Console.Error.Write(AppOptions.Usage());
            return 2;
        }
        if (options.Help)
        {
            Console.Write(AppOptions.Usage());
            return 0;
        }
        return GameLauncher.Run(options, options.TestView ? TestViewScene.Build : ShippedGame.Build);
    }
}
