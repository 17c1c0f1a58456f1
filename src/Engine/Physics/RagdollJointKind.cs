namespace Shunter.Engine.Physics;

/// <summary>How a ragdoll bone turns against its parent bone.</summary>
public enum RagdollJointKind
{
    /// <summary>Swings within a cone round the bone's axis and twists a little about it (shoulders, hips, neck, spine).</summary>
    Ball,
    /// <summary>Turns about one axis between two angles (elbows, knees).</summary>
    Hinge,
}
