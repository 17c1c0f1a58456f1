using System.Diagnostics;

namespace Shunter.Desktop.Tests.Support;

/// <summary>Runs a helper program (the X tools) and hands back what it printed.</summary>
internal static class Command
{
    /// <summary>Whether <paramref name="name"/> is on the PATH.</summary>
    public static bool Exists(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));

    /// <summary>Runs <paramref name="program"/> on <paramref name="display"/>; throws unless it exits 0.</summary>
    public static byte[] Run(string program, string display, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        using var output = new MemoryStream();
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(output);
        if (!process.WaitForExit(TimeSpan.FromSeconds(30))) process.Kill();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)} exited {process.ExitCode}: {error.Result}");
        return output.ToArray();
    }

    /// <summary>Runs <paramref name="program"/> and returns its output as trimmed text.</summary>
    public static string Text(string program, string display, params string[] args) =>
        System.Text.Encoding.UTF8.GetString(Run(program, display, args)).Trim();
}
