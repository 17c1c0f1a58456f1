/*
 * Runs the level builder from the command line: Main picks a command from the argument pattern and
 * returns the process exit code. Build is the main path, in which the recipe text is parsed,
 * planned into playing order, printed as a table and, when writing, laid out and saved as one file
 * per place. Checking, reporting and rendering are handed to their own classes. Expected failures
 * come back to Main as exceptions.
 */
using System.Globalization;
using Shunter.Content.Levels;
using Shunter.Content.Levels.Layout;
using Shunter.Engine.Hosting;
using Shunter.LevelBuilder.Checking;
using Shunter.LevelBuilder.Planning;
using Shunter.LevelBuilder.Recipes;
using Shunter.LevelBuilder.Rendering;
using Shunter.LevelBuilder.Reporting;

namespace Shunter.LevelBuilder;

internal static class Program
{
    private const string Usage = """
        Shunter's level builder.
          (no option)      build every level from the recipes and write the level files
          --list           show the planned levels without writing anything
          --check [DIR]    load and check every level file (the shipped ones, or those in DIR); fails on any fault
          --report FILE    draw the shipped levels' par, dead-end share and trap share into a PNG picture
          --render DIR     draw an overview picture of the first ten levels into DIR (needs a display)
        """;

    private static int Main(string[] args)
    {
        try
        {
            // The --render-level case is the one OverviewRender starts in a child process for each
            // picture. A number that does not parse falls through to Help(2).
            return args switch
            {
                [] => Build(write: true),
                ["--list"] => Build(write: false),
                ["--check"] => CheckCommand.Run(null, Console.Out),
                ["--check", var folder] => CheckCommand.Run(folder, Console.Out),
                ["--report", var file] => ReportCommand.Run(file, Console.Out),
                ["--render", var folder] => OverviewRender.Run(folder, 10),
                ["--render-level", var number, var file] when int.TryParse(number, out var n) => OverviewRender.RunOne(n, file),
                ["--help" or "-h"] => Help(0),
                _ => Help(2),
            };
        }
        catch (Exception e) when (e is RecipeFormatException or InvalidOperationException or DirectoryNotFoundException)
        {
            // Faults in the recipes or their yards end here as one message and code 1, while a
            // wrong command line gives 2.
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static int Help(int code)
    {
        (code == 0 ? Console.Out : Console.Error).WriteLine(Usage);
        return code;
    }

    private static int Build(bool write)
    {
        var recipes = RecipeParser.Parse(Path.GetFileName(RepoPaths.Recipes), File.ReadAllText(RepoPaths.Recipes));
        // Planning finishes before the first write, so an unfit recipe leaves the level files
        // untouched.
        var levels = LevelPlanner.Plan(recipes);
        var host = new HeadlessHost();
        host.World.MakeCurrent();
        Console.WriteLine($"{DifficultyTable.Heading}  kind            yard");
        for (var place = 0; place < levels.Count; place++)
        {
            var level = levels[place];
            Console.WriteLine($"{DifficultyTable.Row(LevelCatalog.FileName(place), level.Difficulty)}  {level.Recipe.Kind,-14}  {level.Yard}");
            // Listing stops here, after the same parsing and planning as a real build.
            if (!write) continue;
            var data = YardLayout.Lay(level.Yard, place, level.Layout);
            File.WriteAllText(Path.Combine(RepoPaths.Levels, LevelCatalog.FileName(place)), LevelFileWriter.Write(data));
        }
        // Places count from zero, so with 12 levels the files numbered 12 and up go.
        if (write)
        {
            // Files past the last level would be shipped as levels of their own: remove them.
            foreach (var stale in LevelCatalog.InFolder(RepoPaths.Levels).Where(f => f.Number >= levels.Count))
                File.Delete(Path.Combine(RepoPaths.Levels, stale.FileName));
            Console.WriteLine($"wrote {levels.Count} level files to {RepoPaths.Levels}");
        }
        return 0;
    }
}
