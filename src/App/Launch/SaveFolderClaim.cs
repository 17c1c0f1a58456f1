using Shunter.App.Cli;
using Shunter.Engine.Persistence;

namespace Shunter.App.Launch;

/// <summary>
/// The save folder a game starts on: it must hold a save file (the check writes one as large as the save to disk),
/// and no other copy of the game may be playing on it, or the copy that quits last would write its progress over
/// the other's. Either refusal is one line and exit code 2.
/// </summary>
internal static class SaveFolderClaim
{
    /// <summary>The folder's lock, held while the game runs; null when the folder is refused, with the line written to <paramref name="log"/>.</summary>
    public static SaveFolderLock? Take(string folder, Action<string> log)
    {
        // Said before play begins: progress that cannot be kept must not look kept until the player quits.
        if (SaveStore.CheckFolder(folder) is { } problem)
        {
            log($"{AppOptions.ProgramName}: the save folder '{folder}' cannot be used: {problem}");
            return null;
        }
        try
        {
            if (SaveFolderLock.TryTake(folder, out _) is { } held) return held;
            log($"{AppOptions.ProgramName}: the save folder '{folder}' is in use by another copy of the game; one game at a time plays on a save folder");
        }
        catch (IOException e)
        {
            log($"{AppOptions.ProgramName}: the save folder '{folder}' cannot be used: {e.Message}");
        }
        return null;
    }
}
