namespace Shunter.Desktop.Tests.Support;

/// <summary>Finds the app built beside these tests: the same configuration, in the app project's own output folder.</summary>
internal static class AppBinary
{
    /// <summary>The app's assembly, to run with the dotnet host.</summary>
    public static string Path
    {
        get
        {
            // Tests run from tests/Desktop.Tests/bin/<configuration>/<framework>/.
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            var configuration = framework.Parent!.Name;
            var root = framework;
            while (root != null && !File.Exists(System.IO.Path.Combine(root.FullName, "Shunter.slnx"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"No solution folder above {framework.FullName}.");
            var app = System.IO.Path.Combine(root.FullName, "src", "App", "bin", configuration, framework.Name, "Shunter.dll");
            return File.Exists(app) ? app : throw new FileNotFoundException("The app is not built.", app);
        }
    }

    /// <summary>The dotnet host that runs the tests, so the app runs on the same runtime.</summary>
    public static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
