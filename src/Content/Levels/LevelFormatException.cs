namespace Shunter.Content.Levels;

/// <summary>A level file that cannot be loaded: names the file, the JSON path of the field at fault and what is wrong.</summary>
public sealed class LevelFormatException : Exception
{
    /// <summary>Creates the exception for <paramref name="fileName"/> at <paramref name="jsonPath"/>.</summary>
    public LevelFormatException(string fileName, string jsonPath, string problem, Exception? inner = null)
        : base($"{fileName}: {jsonPath}: {problem}", inner)
    {
        FileName = fileName;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The file's name.</summary>
    public string FileName { get; }

    /// <summary>Where in the file the fault is, as a JSON path such as <c>$.rails[2].slots</c>.</summary>
    public string JsonPath { get; }

    /// <summary>What is wrong there.</summary>
    public string Problem { get; }
}
