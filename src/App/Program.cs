namespace Shunter.App;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("Shunter: the game is not built yet.");
        return 0;
    }
}
