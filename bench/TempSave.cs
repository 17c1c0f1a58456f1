using _PROJECT.Scripts;

namespace Shunter.Bench;

/// <summary>Runs a benchmark of the game on a save folder of its own, removed afterwards with the game's services.</summary>
internal static class TempSave
{
    /// <summary>Calls <paramref name="measure"/> with a fresh folder for the save file.</summary>
    public static void Run(string name, Action<string> measure)
    {
        var folder = Directory.CreateTempSubdirectory($"shunter-{name}-bench-").FullName;
        try
        {
            measure(folder);
        }
        finally
        {
            GameServices.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
