using Shunter.Engine.Persistence;

namespace Shunter.Engine.Tests.Persistence;

/// <summary>
/// The content the kill-test child saves: every key is derived from the counter "N", and the payload's length
/// changes with it, so a file mixed from two saves or cut short never passes <see cref="Verify"/>.
/// </summary>
public static class KillTestContent
{
    public const string SavingSignal = "saving";

    private const string CounterKey = "N";
    private const string PayloadKey = "PAYLOAD";
    private const int NumberKeys = 64;

    public static void Write(SaveStore store, int counter)
    {
        store.SetInt(CounterKey, counter);
        store.SetString(PayloadKey, Payload(counter));
        for (int k = 0; k < NumberKeys; k++) store.SetInt(NumberKey(k), NumberValue(counter, k));
    }

    /// <summary>The counter of a whole save, -1 for an empty store; throws when anything disagrees with it.</summary>
    public static int Verify(SaveStore store)
    {
        if (!store.HasKey(CounterKey))
        {
            if (store.HasKey(PayloadKey) || store.HasKey(NumberKey(0))) throw new InvalidDataException("keys without a counter");
            return -1;
        }
        if (!store.TryGetInt(CounterKey, out int counter)) throw new InvalidDataException("the counter is not a number");
        if (store.GetString(PayloadKey, "(missing)") != Payload(counter)) throw new InvalidDataException($"payload does not match counter {counter}");
        for (int k = 0; k < NumberKeys; k++)
        {
            if (!store.TryGetInt(NumberKey(k), out int value) || value != NumberValue(counter, k))
            {
                throw new InvalidDataException($"{NumberKey(k)} does not match counter {counter}");
            }
        }
        return counter;
    }

    private static string NumberKey(int k) => $"K{k:D2}";

    private static int NumberValue(int counter, int k) => unchecked(counter * 31 + k * 7919);

    private static string Payload(int counter) =>
        $"{counter}:" + new string((char)('a' + counter % 26), 500 + counter % 3000 * 7919 % 3000) + $":{counter}";
}
