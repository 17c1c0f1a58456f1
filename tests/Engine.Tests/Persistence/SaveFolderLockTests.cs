/*
 * Checks that SaveFolderLock lets one holder at a time into a save folder, whatever already sits
 * at the lock's path. The one test plants something there, takes the lock, is refused a second one
 * while the first is held, and takes it again after release. It then inspects the folder and a
 * canary file outside it to see that links were replaced and not written through.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Shunter.Engine.Persistence;
using Shunter.Tests;

namespace Shunter.Engine.Tests.Persistence;

/// <summary>One game at a time on a save folder: the second is locked out until the first lets go, and whatever is planted at the lock's path is moved aside, never followed.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class SaveFolderLockTests : IDisposable
{
    private const string CanaryText = "outside the save folder";

    private readonly string _root = Directory.CreateTempSubdirectory("shunter-lock-").FullName;

    public SaveFolderLockTests() => Directory.CreateDirectory(Folder);

    private string Folder => Path.Combine(_root, "save");

    private string LockPath => Path.Combine(Folder, SaveFolderLock.FileName);

    private string Canary => Path.Combine(_root, "canary");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("nothing")]
    [InlineData("a lock file a killed game left")]
    [InlineData("a link to the canary")]
    [InlineData("a link to nothing")]
    [InlineData("a folder")]
    [InlineData("a FIFO")]
    public void The_folder_is_held_by_one_lock_at_a_time_whatever_sits_at_the_locks_path(string planted)
    {
        File.WriteAllText(Canary, CanaryText);
        // "nothing" has no branch: the path stays empty.
        switch (planted)
        {
            case "a lock file a killed game left": File.WriteAllText(LockPath, ""); break;
            case "a link to the canary": File.CreateSymbolicLink(LockPath, Canary); break;
            case "a link to nothing": File.CreateSymbolicLink(LockPath, Path.Combine(_root, "nothing")); break;
            case "a folder": Directory.CreateDirectory(Path.Combine(LockPath, "inside")); break;
            case "a FIFO":
                Fifo.Make(LockPath);
                break;
        }

        // Opening a FIFO can block until another process opens its other end, so taking the lock
        // has a time limit.
        var clock = Stopwatch.StartNew();
        using (var first = SaveFolderLock.TryTake(Folder, out var lockedOut))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"taking the lock took {clock.Elapsed}");
            Assert.NotNull(first);
            Assert.False(lockedOut);
            // Both attempts come from the same process, so the lock must also shut out a second
            // holder there. The refusal is a null result with the flag set, not an exception.
            Assert.Null(SaveFolderLock.TryTake(Folder, out var secondLockedOut));
            Assert.True(secondLockedOut);
        }
        // The first lock was disposed at the end of its block, which must be enough to free the
        // folder.
        using (var again = SaveFolderLock.TryTake(Folder, out _)) Assert.NotNull(again);

        var lockFile = new FileInfo(LockPath);
        Assert.Null(lockFile.LinkTarget);
        Assert.False(lockFile.Attributes.HasFlag(FileAttributes.Directory));
        Assert.Equal(CanaryText, File.ReadAllText(Canary));
        // Creating a file through the dangling link would have made its target appear here.
        Assert.False(File.Exists(Path.Combine(_root, "nothing")), "a link was followed");
        // An ordinary leftover lock file is reused in place, since its presence alone does not
        // mean the folder is held. Links, folders and FIFOs are moved to a ".broken-1" name.
        var aside = planted is "nothing" or "a lock file a killed game left" ? [] : new[] { SaveFolderLock.FileName + ".broken-1" };
        // The lock file itself stays in the folder after release.
        Assert.Equal([SaveFolderLock.FileName, .. aside], Directory.EnumerateFileSystemEntries(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
