namespace Shunter.Bench;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine("The benchmarks is not built yet.");
        return 0;
    }
}
