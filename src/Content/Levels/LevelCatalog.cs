using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using _PROJECT.Scripts;
using Shunter.Content.Levels.Format;
using Shunter.Engine.Core;
using Shunter.Engine.Persistence;

namespace Shunter.Content.Levels;

/// <summary>
/// The shipped levels: files "Level0.json", "Level1.json", ... carried inside the game, registered as the templates
/// "Levels/Level0", "Levels/Level1", ... that the game creates its levels from. Every file is read and checked
/// before any is registered. A file that is refused is reported and left out, and the levels after it move up, so
/// the game always has levels 0 to <see cref="LevelCatalogReport.Count"/> - 1 and never starts a half-loaded one.
/// </summary>
public static partial class LevelCatalog
{
    /// <summary>The start of every level's resource path; the zero-based number follows.</summary>
    public const string ResourcePrefix = ResourcePaths.LevelPrefix;

    private const string EmbeddedPrefix = "Levels/";

    /// <summary>The file name of level <paramref name="number"/>.</summary>
    public static string FileName(int number) => string.Create(CultureInfo.InvariantCulture, $"Level{number}.json");

    /// <summary>The resource path of level <paramref name="number"/>.</summary>
    public static string ResourcePath(int number) => string.Create(CultureInfo.InvariantCulture, $"{ResourcePrefix}{number}");

    /// <summary>The level files shipped inside the game, by number.</summary>
    public static IReadOnlyList<LevelSource> Shipped()
    {
        var assembly = typeof(LevelCatalog).Assembly;
        return Numbered(assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(EmbeddedPrefix, StringComparison.Ordinal))
            .Select(n => (n[EmbeddedPrefix.Length..], (Func<Stream>)(() => OpenEmbedded(assembly, n)))));
    }

    /// <summary>
    /// The level files in <paramref name="folder"/>, by number; files not named like a level are left alone, and
    /// one that is not a regular file (a FIFO, a device) is refused when it is read, without being opened.
    /// </summary>
    public static IReadOnlyList<LevelSource> InFolder(string folder) =>
        Numbered(Directory.EnumerateFiles(folder, "*.json").Select(p => (Path.GetFileName(p), (Func<Stream>)(() => RegularFile.OpenRead(p, followLinks: true)))));

    /// <summary>
    /// Reads every shipped level and registers the good ones into <paramref name="world"/>'s resources, built from
    /// the art of <paramref name="content"/>. Refused files are written to the world's log.
    /// </summary>
    public static LevelCatalogReport Register(World world, ContentLibrary content) => Register(world, content, Shipped());

    /// <summary>Reads the levels of <paramref name="sources"/> and registers the good ones, in order of their numbers.</summary>
    public static LevelCatalogReport Register(World world, ContentLibrary content, IReadOnlyList<LevelSource> sources)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Read(content, sources).Register(world);
    }

    /// <summary>Reads the levels of <paramref name="sources"/> and makes their templates from the art of <paramref name="content"/>, ready to register.</summary>
    public static LevelSet Read(ContentLibrary content, IReadOnlyList<LevelSource> sources)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(sources);
        var (levels, faults) = ReadAll(sources);
        return LevelSet.Of([.. levels.Select(l => l.Level)], faults, content);
    }

    /// <summary>Reads every source, keeping the good levels in order and one fault for each bad file.</summary>
    public static (IReadOnlyList<(LevelSource Source, LevelData Level)> Levels, IReadOnlyList<LevelFormatException> Faults) ReadAll(IReadOnlyList<LevelSource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        // Reading touches nothing but the file, so the files are read side by side; start-up waits for the slowest.
        var read = sources.AsParallel().AsOrdered().Select(ReadOne).ToList();
        var levels = read.Where(r => r.Level != null).Select(r => (r.Source, r.Level!)).ToList();
        var faults = read.Where(r => r.Fault != null).Select(r => r.Fault!).ToList();
        return (levels, faults);
    }

    private static (LevelSource Source, LevelData? Level, LevelFormatException? Fault) ReadOne(LevelSource source)
    {
        try
        {
            using var stream = source.Open();
            return (source, LevelFileReader.Read(source.FileName, stream), null);
        }
        catch (LevelFormatException fault)
        {
            return (source, null, fault);
        }
        catch (IOException e)
        {
            return (source, null, new LevelFormatException(source.FileName, "$", $"the file cannot be read: {e.Message}", e));
        }
    }

    private static Stream OpenEmbedded(Assembly assembly, string name) =>
        assembly.GetManifestResourceStream(name) ?? throw new IOException($"the game carries no resource '{name}'");

    private static List<LevelSource> Numbered(IEnumerable<(string FileName, Func<Stream> Open)> files) =>
        files.Select(f => (f, Match: LevelFileName().Match(f.FileName)))
            .Where(f => f.Match.Success)
            .Select(f => new LevelSource(int.Parse(f.Match.Groups[1].Value, CultureInfo.InvariantCulture), f.f.FileName, f.f.Open))
            .OrderBy(s => s.Number)
            .ToList();

    [GeneratedRegex(@"^Level(0|[1-9][0-9]{0,5})\.json$")]
    private static partial Regex LevelFileName();
}
