using System.Numerics;
using Shunter.Engine.Core;

namespace Shunter.Content.Templates;

/// <summary>
/// The bones of a passenger figure and their rest pose, kept on the character object so the animation clips can
/// pose them without looking anything up.
/// </summary>
public sealed class FigureRig : Component
{
    /// <summary>The hip bone: the character's first child, and the root of the others.</summary>
    public Transform Hips = null!;

    /// <summary>The torso, from the hips up.</summary>
    public Transform Spine = null!;

    /// <summary>The head, on the top of the spine.</summary>
    public Transform Head = null!;

    /// <summary>Upper arms: left, right.</summary>
    public Transform[] UpperArms = [];

    /// <summary>Forearms: left, right.</summary>
    public Transform[] Forearms = [];

    /// <summary>Thighs: left, right.</summary>
    public Transform[] Thighs = [];

    /// <summary>Shins: left, right.</summary>
    public Transform[] Shins = [];

    /// <summary>The hips' position at rest, seated.</summary>
    public Vector3 HipsRest;
}
