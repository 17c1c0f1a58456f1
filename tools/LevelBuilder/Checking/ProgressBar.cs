namespace Shunter.LevelBuilder.Checking;

/// <summary>A one-line progress bar on the console; where output goes to a log it prints a line per tenth instead.</summary>
public sealed class ProgressBar(int total, TextWriter output)
{
    private const int Width = 30;
    private readonly bool _redraw = !Console.IsOutputRedirected;
    private int _lastTenth = -1;

    /// <summary>Shows that <paramref name="done"/> of the items are done, the last one being <paramref name="label"/>.</summary>
    public void Report(int done, string label)
    {
        var filled = total == 0 ? Width : done * Width / total;
        var line = $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {label}";
        if (_redraw)
        {
            output.Write($"\r{line,-70}");
            if (done == total) output.WriteLine();
            return;
        }
        var tenth = total == 0 ? 10 : done * 10 / total;
        if (tenth == _lastTenth) return;
        _lastTenth = tenth;
        output.WriteLine(line);
    }
}
