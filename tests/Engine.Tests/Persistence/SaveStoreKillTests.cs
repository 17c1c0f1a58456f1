/*
 * Runs a child process that saves over and over, kills it at a random moment and checks that the
 * file left behind still opens whole. Parallel lanes each repeat this on a file of their own:
 * StartAndKill returns once the child is dead, then RunLane looks for a leftover temporary file,
 * opens the store and reads back its counter. Rounds within a lane must run in order, because the
 * file carries over and its counter has to rise from one kill to the next.
 */
using System.Diagnostics;
using System.Reflection;
using Shunter.Engine.Persistence;
using Xunit.Abstractions;

namespace Shunter.Engine.Tests.Persistence;

public sealed class SaveStoreKillTests : IDisposable
{
    /// <summary>
    /// 11 lanes of 20 kills give 220; the test demands at least 200, so 9 lanes (180) would fail
    /// it.
    /// </summary>
    private const int Lanes = 11;
    private const int KillsPerLane = 20;

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "shunter-kill-" + Guid.NewGuid().ToString("N"));

    public SaveStoreKillTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_killed_saver_always_leaves_a_whole_file_at_least_as_new_as_its_last_finished_save()
    {
        // Found before the lanes start, so a missing build fails once with its own message.
        string childDll = ChildDll();
        var clock = Stopwatch.StartNew();

        // Independent lanes, each with its own file, keep 220 kills within a few seconds.
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(childDll, lane))).ToArray();
        // A stuck child must fail the run, not hang it.
        var results = await Task.WhenAll(lanes).WaitAsync(TimeSpan.FromMinutes(2));

        int kills = results.Sum(r => r.Kills);
        int tornWrites = results.Sum(r => r.KillsDuringWrite);
        _output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s; {tornWrites} left a half-written temporary file; last counters {string.Join(", ", results.Select(r => r.LastCounter))}");
        Assert.True(kills >= 200);
        // Proves the kills hit the dangerous window, not only the gaps between saves.
        Assert.True(tornWrites > 0, "no kill landed during a write");
    }

    private async Task<LaneResult> RunLane(string childDll, int lane)
    {
        string path = Path.Combine(_folder, $"lane{lane}", SaveStore.DefaultFileName);
        // The lane number as seed repeats the same delays in every run; where in a save the kill
        // lands still varies.
        var random = new Random(lane);
        int lastCounter = -1;
        int killsDuringWrite = 0;
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            // The upper bound is exclusive: 5 to 40 ms.
            await StartAndKill(childDll, path, TimeSpan.FromMilliseconds(random.Next(5, 41)));

            // Checked before the store is opened, so nothing the opening does to the folder can
            // change the count. It counts rounds, not files.
            if (Directory.EnumerateFiles(Path.GetDirectoryName(path)!, SaveStore.DefaultFileName + ".tmp-*").Any()) killsDuringWrite++;
            var log = new List<string>();
            var store = new SaveStore(path, log.Add);
            // A damaged file would be moved aside with a log line and the store would start empty,
            // so silence means the file was read.
            Assert.Empty(log);
            int counter = KillTestContent.Verify(store);
            // The child announced a finished save before the kill, so the file moved on from the last one seen.
            Assert.True(counter > lastCounter, $"lane {lane}, kill {kill}: counter {counter} after {lastCounter}");
            lastCounter = counter;
        }
        return new LaneResult(KillsPerLane, killsDuringWrite, lastCounter);
    }

    /// <summary>
    /// The delay starts only at the child's signal, which keeps its start-up time out of it.
    /// Waiting for the exit ensures that nothing still writes when the caller inspects the folder.
    /// </summary>
    private static async Task StartAndKill(string childDll, string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(childDll);
        start.ArgumentList.Add(path);
        // Killed children would leave their runtime's debugger pipes and diagnostic socket behind.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var child = Process.Start(start)!;
        // Read alongside, so a child with much to report cannot block on a full pipe.
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            // Null when the child ends without writing a line, which takes the failure branch too.
            string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            if (line != KillTestContent.SavingSignal)
            {
                await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(5));
                Assert.Fail($"the child stopped before saving (exit {child.ExitCode}): {await errors}");
            }
            await Task.Delay(delay);
            if (child.HasExited) Assert.Fail($"the child exited by itself (exit {child.ExitCode}): {await errors}");
        }
        finally
        {
            // Also reached when a check or a timeout throws, so no child outlives the test.
            child.Kill();
            await child.WaitForExitAsync();
        }
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The child's dll, built beside these tests against the same engine (the project references it).</summary>
    private static string ChildDll()
    {
        // The base directory may end in a separator, in which case the first step up only strips
        // that. At the root GetDirectoryName gives null, which ends the search.
        string repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Shunter.slnx"))) repo = Path.GetDirectoryName(repo) ?? throw new InvalidOperationException("repository root not found");
        string configuration = typeof(SaveStoreKillTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        string dll = Path.Combine(repo, "tests", "SaveStoreChild", "bin", configuration, "net10.0", "SaveStoreChild.dll");
        Assert.True(File.Exists(dll), $"the child is not built: {dll}");
        return dll;
    }

    private sealed record LaneResult(int Kills, int KillsDuringWrite, int LastCounter);
}
