using System.Numerics;
using Jitter2.LinearMath;

namespace Shunter.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3 _pendingForce;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;
    private Vector3 _pendingAngularImpulse;
    private Vector3 _pendingAngularVelocityChange;

    /// <summary>
    /// Pushes a dynamic body through its centre of mass; the push acts in the next physics step (see
    /// <see cref="ForceMode"/> for the units). Kinematic bodies and bodies not in the world ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PoseMath.Checked(force, "force");
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _pendingImpulse += force; break;
            case ForceMode.VelocityChange: _pendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }
    }

    /// <summary>
    /// Turns a dynamic body about world axes: a torque in newton-metres, an angular acceleration in radians/s², an
    /// angular impulse, or an angular velocity change in radians/s, by <paramref name="mode"/>; acts in the next step.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PoseMath.Checked(torque, "torque");
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; break;
            case ForceMode.Acceleration: _pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: _pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: _pendingAngularVelocityChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a force mode.");
        }
    }

    /// <summary>Moves a dynamic body's velocity a <paramref name="share"/> of the way to one that reaches a transform pose in one step.</summary>
    internal void PullTowards(Vector3 position, Quaternion rotation, float share, float seconds)
    {
        if (_isKinematic) return;
        var body = Body!;
        var target = position + Vector3.Transform(CenterOfMassOffset, rotation);
        Vector3 velocity = body.Velocity;
        var wanted = (target - (Vector3)body.Position) / seconds;
        body.Velocity = velocity + (wanted - velocity) * share;
    }

    // Jitter's own force acts a step late; changing the velocity before the step acts in that step.
    internal void ApplyPending(float seconds)
    {
        if (_isKinematic) return;
        var body = Body!;
        var linear = (_pendingForce * seconds + _pendingImpulse) / _mass + _pendingAcceleration * seconds + _pendingVelocityChange;
        if (linear != Vector3.Zero) body.Velocity = (Vector3)body.Velocity + linear;

        var angularImpulse = _pendingTorque * seconds + _pendingAngularImpulse;
        var angular = _pendingAngularAcceleration * seconds + _pendingAngularVelocityChange;
        if (angularImpulse != Vector3.Zero)
        {
            JVector impulse = angularImpulse;
            angular += JVector.Transform(impulse, body.Data.InverseInertiaWorld);
        }
        if (angular != Vector3.Zero) body.AngularVelocity = (Vector3)body.AngularVelocity + angular;

        _pendingForce = _pendingAcceleration = _pendingImpulse = _pendingVelocityChange = Vector3.Zero;
        _pendingTorque = _pendingAngularAcceleration = _pendingAngularImpulse = _pendingAngularVelocityChange = Vector3.Zero;
    }
}
