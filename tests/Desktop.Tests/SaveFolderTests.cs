/*
 * Starts the headless game as a separate process on prepared save folders and judges it by its
 * exit code, its error lines and the files left behind. A folder that is unusable or already in
 * use must end the game with code 2 and one line; a bad save file inside a usable folder must not
 * stop it, and it still exits with 0. Several tests plant a canary file and read it again
 * afterwards, to prove the game did not write through a path or link that leads to it.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Shunter.Desktop.Tests.Support;
using Shunter.Tests;

namespace Shunter.Desktop.Tests;

/// <summary>The app started on save folders that cannot be used or hold hostile files, as a player would start it.</summary>
[UnsupportedOSPlatform("windows")]
[LongRun]
public sealed class SaveFolderTests : IDisposable
{
    private const string CanaryText = "the player's other file";

    private readonly string _folder = Directory.CreateTempSubdirectory("shunter-save-folder-").FullName;

    private string Canary => Path.Combine(_folder, "canary");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a file", "it is a file, not a folder")]
    [InlineData("a folder inside a file", "Could not find a part of the path")]
    public void A_save_folder_that_cannot_be_used_is_refused_before_play_with_exit_code_two(string what, string problem)
    {
        File.WriteAllText(Canary, CanaryText);
        // The second case puts the save folder beneath a file, so creating it fails, while the
        // first names the file itself.
        var saveDir = what == "a file" ? Canary : Path.Combine(Canary, "save");

        var (exit, app) = AppProcess.Run(["--headless", "--frames", "30", "--save-dir", saveDir], _folder);
        using (app)
        {
            Assert.Equal(2, exit);
            // Assert.Single also fails on a second line, such as a stack trace after the message.
            var line = Assert.Single(app.Errors);
            Assert.Contains($"the save folder '{saveDir}' cannot be used: {problem}", line);
            Assert.Equal(CanaryText, File.ReadAllText(Canary));
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_save_folder_is_refused_in_one_line_and_a_killed_copy_leaves_the_folder_free()
    {
        var saveDir = Path.Combine(_folder, "shared");
        // The huge frame count keeps this copy running, and holding the folder, until the test
        // kills it.
        using var first = AppProcess.Start(["--headless", "--frames", "100000000", "--start-times", "--save-dir", saveDir], _folder);
        // The first copy holds the folder once its start check is done, and has read its save by the time its level takes taps.
        first.WaitForLine("^start: playable");
        Assert.True(File.Exists(Path.Combine(saveDir, "save.lock")), "The first copy keeps no lock.");
        // Level 39 serves as a marker: if either later copy started a new save over this one, the
        // number would be gone.
        File.WriteAllText(Path.Combine(saveDir, "save.json"), "{\"version\":1,\"values\":{\"LEVEL\":39}}");

        var (exit, second) = AppProcess.Run(["--headless", "--frames", "30", "--save-dir", saveDir], _folder);
        using (second)
        {
            Assert.True(exit == 2, $"exit code {exit}{second.Describe()}");
            Assert.Contains($"the save folder '{saveDir}' is in use by another copy of the game", Assert.Single(second.Errors));
            Assert.Contains("\"LEVEL\":39", File.ReadAllText(Path.Combine(saveDir, "save.json")));
        }

        // Signal 9 cannot be caught, so the first copy has no chance to clean up. The next start
        // must succeed whatever it left in the folder.
        Assert.True(Signals.Send(first.Id, 9));
        first.WaitForExit(20);
        var (after, third) = AppProcess.Run(["--headless", "--frames", "30", "--save-dir", saveDir], _folder);
        using (third)
        {
            Assert.True(after == 0, $"exit code {after}{third.Describe()}");
            Assert.Contains("\"LEVEL\":39", File.ReadAllText(Path.Combine(saveDir, "save.json")));
        }
    }

    [SkippableFact]
    public void A_save_folder_on_a_full_disk_is_refused_before_play_with_exit_code_two()
    {
        var disk = Path.Combine(_folder, "disk");
        Directory.CreateDirectory(disk);
        // Checked before anything is mounted, so a skip here leaves nothing to undo.
        Skip.IfNot(Environment.IsPrivilegedProcess && Command.Exists("mount"), "Only root mounts a small disk to fill.");
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", disk])) mount.WaitForExit();
        try
        {
            // A 64 KB disk is well below 1 MiB. If the mount failed, the size is that of the disk
            // holding the temporary folder, and the test is skipped rather than filling that disk.
            Skip.IfNot(new DriveInfo(disk).TotalSize < 1 << 20, "The small disk could not be mounted.");
            // Filled to the last byte: a file can still be made, but not one byte written.
            using (var fill = new FileStream(Path.Combine(disk, "filler"), FileMode.CreateNew))
            {
                // The loop has no other end: the write that finds no space left throws, and that
                // is the state the test wants.
                try
                {
                    while (true) fill.Write(new byte[4096]);
                }
                catch (IOException)
                {
                }
            }
            var saveDir = Path.Combine(disk, "save");

            var (exit, app) = AppProcess.Run(["--headless", "--frames", "30", "--save-dir", saveDir], _folder);
            using (app)
            {
                Assert.True(exit == 2, $"exit code {exit}{app.Describe()}");
                Assert.Contains($"the save folder '{saveDir}' cannot be used: No space left on device", Assert.Single(app.Errors));
            }
        }
        finally
        {
            // Unmounting has to come before Dispose, since a folder with a disk mounted on it
            // cannot be deleted. The finally covers the skip above as well, because a skip is
            // thrown as an exception.
            using var unmount = Process.Start("umount", [disk]);
            unmount.WaitForExit();
        }
    }

    /// <summary>
    /// A null problem means the game must cope without printing anything.
    /// </summary>
    [Theory]
    [InlineData("a FIFO", "it is empty or not a regular file")]
    [InlineData("a link to the zero device", "it is a symbolic link")]
    [InlineData("invalid UTF-8", "the value of \"Z\" is not valid Unicode")]
    [InlineData("a link to the canary at the temporary name", null)]
    public void The_game_plays_and_quits_on_a_hostile_save_file_saying_so_in_one_line(string attack, string? problem)
    {
        File.WriteAllText(Canary, CanaryText);
        var saveDir = Path.Combine(_folder, "save");
        var savePath = Path.Combine(saveDir, "save.json");
        Directory.CreateDirectory(saveDir);
        switch (attack)
        {
            case "a FIFO":
                // Opening a FIFO for reading normally blocks until a writer appears, so a careless
                // read would hang until the timeout.
                using (var mkfifo = Process.Start("mkfifo", [savePath])) mkfifo.WaitForExit();
                break;
            // The zero device never ends, so reading it whole would not finish.
            case "a link to the zero device": File.CreateSymbolicLink(savePath, "/dev/zero"); break;
            // 0xE9 announces a three-byte UTF-8 character, but a quote follows, so the string is
            // broken while the JSON around it is well formed.
            case "invalid UTF-8": File.WriteAllBytes(savePath, [.. Encoding.ASCII.GetBytes("{\"version\":1,\"values\":{\"LEVEL\":3,\"Z\":\"caf"), 0xE9, .. "\"}}"u8]); break;
            default:
                // The save itself is good here. The trap is the link at save.json.tmp: writing
                // through it would overwrite the canary.
                File.WriteAllText(savePath, "{\"version\":1,\"values\":{\"LEVEL\":3}}");
                File.CreateSymbolicLink(savePath + ".tmp", Canary);
                break;
        }

        var (exit, app) = AppProcess.Run(["--headless", "--frames", "30", "--save-dir", saveDir], _folder, timeoutSeconds: 30);
        using (app)
        {
            Assert.True(exit == 0, $"exit code {exit}{app.Describe()}");
            if (problem == null) Assert.Empty(app.Errors);
            else Assert.Contains(problem, Assert.Single(app.Errors));
            Assert.Equal(CanaryText, File.ReadAllText(Canary));
            // After the run an ordinary file holding a JSON object must stand at the save path,
            // even where a link or a FIFO was planted.
            Assert.Null(new FileInfo(savePath).LinkTarget);
            Assert.StartsWith("{", File.ReadAllText(savePath));
        }
    }
}
