using System.Globalization;
using Shunter.Puzzle;

// Prints the day's yard of each date given (yyyy-MM-dd), one a line, so a test can compare what another process draws.
foreach (var arg in args)
{
    var date = DateOnly.ParseExact(arg, "yyyy-MM-dd", CultureInfo.InvariantCulture);
    Console.WriteLine(DailyYard.For(date).Yard);
}
