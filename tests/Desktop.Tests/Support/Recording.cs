using System.Diagnostics;

namespace Shunter.Desktop.Tests.Support;

/// <summary>Mono 16-bit samples recorded from a sound sink, read from a WAV file whose header may not know its length (a recording cut short).</summary>
internal sealed class Recording(short[] samples)
{
    public const int Rate = 22050;

    public double Seconds => samples.Length / (double)Rate;

    /// <summary>Records <paramref name="sink"/>'s monitor into a WAV file; returns once the recording has begun.</summary>
    /// <param name="sink">The sink to record.</param>
    /// <param name="wav">The file to write.</param>
    /// <param name="runtimeFolder">The runtime folder of the sound server to record from; the session's own when null.</param>
    public static Process Start(string sink, string wav, string? runtimeFolder = null)
    {
        var recorder = new ProcessStartInfo("parec", ["-d", sink + ".monitor", "--file-format=wav", $"--rate={Rate}", "--channels=1", "--format=s16le", wav])
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        };
        if (runtimeFolder != null) recorder.Environment["XDG_RUNTIME_DIR"] = runtimeFolder;
        var parec = Process.Start(recorder)!;
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!(File.Exists(wav) && new FileInfo(wav).Length > 44) && DateTime.UtcNow < until && !parec.HasExited) Thread.Sleep(10);
        return parec;
    }

    /// <summary>Ends the recorder and reads what it wrote.</summary>
    public static Recording Stop(Process parec, string wav)
    {
        parec.Kill();
        parec.WaitForExit();
        return Read(File.ReadAllBytes(wav));
    }

    /// <summary>What a recorder still running has written so far.</summary>
    public static Recording SoFar(string wav) => Read(File.ReadAllBytes(wav));

    private static Recording Read(byte[] wav)
    {
        var data = 12;
        while (data + 8 <= wav.Length && !(wav[data] == 'd' && wav[data + 1] == 'a' && wav[data + 2] == 't' && wav[data + 3] == 'a'))
            data += 8 + BitConverter.ToInt32(wav, data + 4);
        data += 8;
        var samples = new short[Math.Max(0, (wav.Length - data) / 2)];
        Buffer.BlockCopy(wav, data, samples, 0, samples.Length * 2);
        return new Recording(samples);
    }

    public double Rms(double from, double to)
    {
        var (a, b) = Range(from, to);
        double sum = 0;
        for (var i = a; i < b; i++) sum += samples[i] / 32768.0 * (samples[i] / 32768.0);
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    public double Peak(double from, double to)
    {
        var (a, b) = Range(from, to);
        var peak = 0;
        for (var i = a; i < b; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak / 32768.0;
    }

    private (int, int) Range(double from, double to) =>
        ((int)Math.Clamp(from * Rate, 0, samples.Length), (int)Math.Clamp(to * Rate, 0, samples.Length));
}
