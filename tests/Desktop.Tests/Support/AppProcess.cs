using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Shunter.Desktop.Tests.Support;

/// <summary>The app running in a child process, its output lines collected as they come.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = new();
    private readonly List<DateTime> _outputTimes = new();
    private readonly List<string> _errors = new();

    // Each stream is read on a thread of its own: read on the thread pool, a line could wait seconds for a free thread
    // while other tests hold them, and when it came would say nothing of when the app wrote it.
    private readonly Thread _outputReader;
    private readonly Thread _errorReader;

    private AppProcess(Process process)
    {
        _process = process;
        _outputReader = Read(process.StandardOutput, line =>
        {
            lock (_output)
            {
                _output.Add(line);
                _outputTimes.Add(DateTime.UtcNow);
            }
        });
        _errorReader = Read(process.StandardError, line => { lock (_errors) _errors.Add(line); });
    }

    private static Thread Read(StreamReader stream, Action<string> add)
    {
        var reader = new Thread(() =>
        {
            try
            {
                while (stream.ReadLine() is { } line) add(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The process was disposed of while its output was still being read: nobody waits for the rest.
            }
        })
        { IsBackground = true };
        reader.Start();
        return reader;
    }

    /// <summary>Waits for the ended process's output to be read to its end.</summary>
    private void Drain()
    {
        _process.WaitForExit();
        _outputReader.Join();
        _errorReader.Join();
    }

    /// <summary>The process id.</summary>
    public int Id => _process.Id;

    /// <summary>Whether the process has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>The processor time the app has used so far, all its threads together.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    /// <summary>Standard output so far.</summary>
    public string[] Output { get { lock (_output) return _output.ToArray(); } }

    /// <summary>When each line of standard output arrived.</summary>
    public DateTime[] OutputTimes { get { lock (_output) return _outputTimes.ToArray(); } }

    /// <summary>Standard error so far.</summary>
    public string[] Errors { get { lock (_errors) return _errors.ToArray(); } }

    /// <summary>
    /// The software renderer (the virtual screens have no graphics card) draws on the game's own thread. Its default
    /// of a helper thread for every core spins beside each of the many windows these tests run at once, and costs
    /// several times the processor time for the same pictures.
    /// </summary>
    public const string SoftwareRendererThreads = "0";

    /// <summary>
    /// The arguments that open the smallest upright window, for tests that look at no picture: it spares the
    /// software renderer most of its work, so that the game keeps its pace beside the other tests.
    /// </summary>
    public static readonly string[] SmallWindow = ["--window-size", "160x284"];

    /// <summary>
    /// Starts the app with <paramref name="args"/> in <paramref name="workingFolder"/>, on <paramref name="display"/> if given, with
    /// <paramref name="environment"/> added; its configuration and state folders are inside the working folder unless that says otherwise.
    /// Only with <paramref name="sound"/> does it find a sound server (the session's, or the one the environment names).
    /// </summary>
    public static AppProcess Start(IEnumerable<string> args, string workingFolder, string? display = null, IReadOnlyDictionary<string, string>? environment = null,
        bool sound = false)
    {
        var info = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : AppBinary.DotnetHost)
        {
            WorkingDirectory = workingFolder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // As a terminal's foreground or a desktop starts it: a test run started in the background (or under
            // nohup) ignores SIGINT and SIGHUP, which its children would inherit, and the game rightly keeps an
            // ignored signal ignored. env then runs the game in its own place, so the process id stays the game's.
            info.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            info.ArgumentList.Add(AppBinary.DotnetHost);
        }
        info.ArgumentList.Add(AppBinary.Path);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        // The window's settings and the log stay with the run: each test starts as on a first start, and touches
        // nothing of the account's own.
        info.Environment["XDG_CONFIG_HOME"] = System.IO.Path.Combine(workingFolder, "config");
        info.Environment["XDG_STATE_HOME"] = System.IO.Path.Combine(workingFolder, "state");
        // As the shipped game runs: with the runtime's debugger pipes and diagnostic socket closed, so the games
        // these tests kill leave nothing behind in the temporary folder.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        info.Environment["LP_NUM_THREADS"] = SoftwareRendererThreads;
        // A game plays into a sound server only for the tests that listen to it: a server takes 64 clients at most,
        // and the many windows these tests open at once would take them all. A server named where none runs is
        // one the game finds gone, as on a machine without sound.
        if (!sound) info.Environment["PULSE_SERVER"] = "unix:" + System.IO.Path.Combine(workingFolder, "no-sound-server");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return new AppProcess(Process.Start(info)!);
    }

    /// <summary>Runs the app to its end and returns its exit code.</summary>
    public static (int ExitCode, AppProcess Process) Run(IEnumerable<string> args, string workingFolder, string? display = null, int timeoutSeconds = 60,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var app = Start(args, workingFolder, display, environment);
        return (app.WaitForExit(timeoutSeconds), app);
    }

    /// <summary>Waits for the process to end and for its output to drain; fails after <paramref name="timeoutSeconds"/>.</summary>
    public int WaitForExit(int timeoutSeconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not end within {timeoutSeconds} s.{Describe()}");
        }
        Drain();
        return _process.ExitCode;
    }

    /// <summary>Waits for an output line matching <paramref name="pattern"/> that is not among the first <paramref name="skip"/> lines.</summary>
    public Match WaitForLine(string pattern, int skip = 0, int timeoutSeconds = 20)
    {
        var regex = new Regex(pattern);
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (true)
        {
            var lines = Output;
            for (var i = skip; i < lines.Length; i++)
            {
                var m = regex.Match(lines[i]);
                if (m.Success) return m;
            }
            if (_process.HasExited)
            {
                // An ended process may still have lines on their way: its readers drain them.
                Drain();
                if (Output.Length == lines.Length)
                    throw new InvalidOperationException($"The app ended (exit code {_process.ExitCode}) without printing /{pattern}/.{Describe()}");
                continue;
            }
            if (DateTime.UtcNow > until) throw new TimeoutException($"No output line /{pattern}/ within {timeoutSeconds} s.{Describe()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>The output so far, for failure messages.</summary>
    public string Describe() => $"\nstdout:\n{string.Join('\n', Output)}\nstderr:\n{string.Join('\n', Errors)}";

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
