namespace Shunter.LevelBuilder;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("The level builder is not built yet.");
        return 0;
    }
}
