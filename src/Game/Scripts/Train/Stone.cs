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

    /// <summary>Whether the stone has been blown up.</summary>
    public bool Exploded => _exploded;

    /// <summary>Blows the stone up; only the first call counts, however many dynamites and locomotives reach it.</summary>
    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
    }
}
