#pragma warning disable CS0169, CS0414, CS0649

using Shunter.Engine.Core;
using Shunter.Engine.Physics;

namespace _PROJECT.Scripts;

/// <summary>A rock in the yard that dynamite and the reversing locomotive blow away.</summary>
public sealed class Stone : Component
{
    private Rigidbody _myBody = null!;
    private bool _exploded;
    private bool _collidedWithGround;
}
