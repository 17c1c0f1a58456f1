using Shunter.Engine.Core;
using Shunter.Engine.Physics;

namespace Shunter.Engine.Tests.Physics;

/// <summary>Writes down the contacts and presses its object receives, as "name:tag" of the other side.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> TriggerEnters = new();
    public readonly List<string> CollisionStays = new();
    public int Presses;

    protected override void OnTriggerEnter(Collider other) => TriggerEnters.Add($"{other.Name}:{other.Tag}");
    protected override void OnCollisionStay(Collision collision) => CollisionStays.Add($"{collision.GameObject.Name}:{collision.GameObject.Tag}");
    protected override void OnMouseDown() => Presses++;
}
