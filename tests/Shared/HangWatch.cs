using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using Xunit.Sdk;

[assembly: Shunter.Tests.HangWatch]

namespace Shunter.Tests;

/// <summary>
/// Stops the test run when one test runs longer than <see cref="LimitSeconds"/>: a test that hangs would otherwise
/// keep the run going until someone kills it, and then nobody knows which test it was. The run ends as a crash of
/// the test host whose reason names the test.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class HangWatchAttribute : BeforeAfterTestAttribute
{
    private const int LimitSeconds = 60;

    private static readonly ConcurrentDictionary<MethodInfo, long> Running = new();
    private static readonly Lazy<Thread> Watcher = new(StartWatcher);

    public override void Before(MethodInfo methodUnderTest)
    {
        _ = Watcher.Value;
        Running[methodUnderTest] = Stopwatch.GetTimestamp();
    }

    public override void After(MethodInfo methodUnderTest) => Running.TryRemove(methodUnderTest, out _);

    private static Thread StartWatcher()
    {
        var thread = new Thread(Watch) { IsBackground = true, Name = "hang watch" };
        thread.Start();
        return thread;
    }

    // The programs a hung test started (a game in a window, a virtual screen) would outlive the test host.
    private static void EndChildren()
    {
        if (!OperatingSystem.IsLinux()) return;
        var self = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var entry in Directory.EnumerateDirectories("/proc"))
        {
            try
            {
                // The parent's id is the second field after the parenthesised program name.
                var stat = File.ReadAllText(Path.Combine(entry, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (fields[1] == self) Process.GetProcessById(int.Parse(Path.GetFileName(entry), System.Globalization.CultureInfo.InvariantCulture)).Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Not a process, or one that has ended meanwhile.
            }
        }
    }

    private static void Watch()
    {
        while (true)
        {
            Thread.Sleep(1000);
            foreach (var (method, started) in Running)
            {
                var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                if (seconds < LimitSeconds) continue;
                EndChildren();
                Environment.FailFast($"{method.DeclaringType?.FullName}.{method.Name} has run for {seconds:0} s, longer than the {LimitSeconds} s a test may take: taken for hung.");
            }
        }
    }
}
