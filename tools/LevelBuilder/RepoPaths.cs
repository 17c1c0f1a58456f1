namespace Shunter.LevelBuilder;

/// <summary>Where the builder finds its recipes and writes the level files, found from the repository's root.</summary>
public static class RepoPaths
{
    /// <summary>The repository's root: the nearest folder above the working folder (or the tool) that holds the solution.</summary>
    public static string Root
    {
        get
        {
            foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            {
                for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                {
                    if (File.Exists(Path.Combine(dir.FullName, "Shunter.slnx"))) return dir.FullName;
                }
            }
            throw new DirectoryNotFoundException("Run the builder inside the repository: no folder above holds Shunter.slnx.");
        }
    }

    /// <summary>The recipe file.</summary>
    public static string Recipes => Path.Combine(Root, "tools", "LevelBuilder", "Recipes", "levels.txt");

    /// <summary>The folder of the shipped level files.</summary>
    public static string Levels => Path.Combine(Root, "src", "Content", "Resources", "Levels");
}
