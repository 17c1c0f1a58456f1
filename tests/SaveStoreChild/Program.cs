using Shunter.Engine.Persistence;
using Shunter.Engine.Tests.Persistence;

// Saves as fast as it can until it is killed, or for a minute at the most, should its parent be gone. Each save
// holds content derived from one counter, so whoever reads the file after the kill can tell a whole file from a
// torn one.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveStoreChild <save file>");
    return 64;
}

var store = new SaveStore(args[0], line =>
{
    Console.Error.WriteLine(line);
    Environment.Exit(2);
});
int counter = KillTestContent.Verify(store);
bool announced = false;
var running = System.Diagnostics.Stopwatch.StartNew();
while (running.Elapsed < TimeSpan.FromMinutes(1))
{
    counter++;
    KillTestContent.Write(store, counter);
    store.Save();
    if (!announced)
    {
        // Tells the parent that saving is under way, so its kill lands inside the loop.
        Console.WriteLine(KillTestContent.SavingSignal);
        Console.Out.Flush();
        announced = true;
    }
}

// Still running after a minute: no parent is waiting to kill it.
return 3;
