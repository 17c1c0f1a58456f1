using _PROJECT.Scripts;
using Shunter.Engine.Core;
using Shunter.Engine.Physics;

namespace Shunter.Bench.Moves;

/// <summary>
/// Every <c>OnTriggerEnter</c> the objects of a yard receive: in which frame, which object and what it met. The calls
/// the game acts on (a wagon meeting a stopper, a wagon or a track piece; a locomotive meeting a stone or a wagon; a
/// stick of dynamite meeting a stone) are also kept apart, so a trace taken before a change to the trigger pass can be held against one after it. Calls within one
/// frame are taken in a fixed order (by the names of the two objects), since the order in which a frame's overlaps
/// are found is the physics' own business.
/// </summary>
internal sealed class ContactTrace
{
    private const ulong FnvOffset = 14695981039346656037;
    private const ulong FnvPrime = 1099511628211;

    private readonly List<(string Receiver, string Other, bool Handled)> _frameCalls = new(256);
    private long _frame;

    /// <summary>Calls received.</summary>
    public int Calls { get; private set; }

    /// <summary>Calls the game acts on.</summary>
    public int HandledCalls { get; private set; }

    /// <summary>A hash of every call, frame by frame.</summary>
    public ulong Hash { get; private set; } = FnvOffset;

    /// <summary>A hash of the calls the game acts on, frame by frame.</summary>
    public ulong HandledHash { get; private set; } = FnvOffset;

    /// <summary>Puts a recorder on every object of <paramref name="root"/> that has a collider.</summary>
    public void Watch(GameObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
            if (collider.GameObject.GetComponent<Recorder>() == null) collider.GameObject.AddComponent<Recorder>().Trace = this;
    }

    /// <summary>Calls from now on are counted as made in <paramref name="frame"/>.</summary>
    public void BeginFrame(long frame)
    {
        End();
        _frame = frame;
    }

    /// <summary>Takes the last frame's calls into the hashes.</summary>
    public void End()
    {
        _frameCalls.Sort((a, b) => string.CompareOrdinal(a.Receiver + "|" + a.Other, b.Receiver + "|" + b.Other));
        foreach (var (receiver, other, handled) in _frameCalls)
        {
            Calls++;
            Hash = Mix(Hash, receiver, other);
            if (!handled) continue;
            HandledCalls++;
            HandledHash = Mix(HandledHash, receiver, other);
        }
        _frameCalls.Clear();
    }

    private void Record(GameObject receiver, Collider other)
    {
        var handled = receiver.GetComponent<Wagon>() != null ? other.CompareTag("WagonStopper") || other.CompareTag("Rail") || other.CompareTag("RailUp")
            : receiver.GetComponent<TrainEngine>() != null ? other.CompareTag("Stone") || other.GetComponent<Wagon>() != null
            : receiver.GetComponent<Dynamite>() != null && other.CompareTag("Stone");
        _frameCalls.Add((PathOf(receiver.Transform), PathOf(other.Transform), handled));
    }

    // A rail's stopper and pieces share their names with the other rails', so the parent's name comes too.
    private static string PathOf(Transform t) => t.Parent == null ? t.Name : t.Parent.Name + "/" + t.Name;

    private ulong Mix(ulong hash, string receiver, string other)
    {
        hash = (hash ^ (ulong)_frame) * FnvPrime;
        return Mix(Mix(hash, receiver), other);
    }

    // Names hash the same in every run, unlike string.GetHashCode.
    private static ulong Mix(ulong hash, string text)
    {
        foreach (var ch in text) hash = (hash ^ ch) * FnvPrime;
        return (hash ^ 0xff) * FnvPrime;
    }

    private sealed class Recorder : Component
    {
        public ContactTrace Trace = null!;

        protected override void OnTriggerEnter(Collider other) => Trace.Record(GameObject, other);
    }
}
