namespace Shunter.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Runs one physics step of <paramref name="deltaSeconds"/> and then its contact callbacks.</summary>
    public void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0)) return;
        World.MakeCurrent();
        SyncColliders();
        for (var i = 0; i < _ragdolls.Count; i++) _ragdolls[i].PreStep(deltaSeconds);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Ragdoll == null) body.PreStep(deltaSeconds);
        }

        _physics.Step(deltaSeconds, false);

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Ragdoll == null) body.WriteBack();
        }
        FindTriggerBegins();
        FindSolidContacts();
        RaiseContactCallbacks();
    }

    /// <summary>
    /// Colliders follow what happened to their objects since the last step: a body appeared or went above them, their
    /// scale changed, or (static ones) something moved them.
    /// </summary>
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = FindHost(c);
            if (host != c.Host || (c.Shape == null && host == null))
            {
                Rehome(c, host);
                continue;
            }
            if (c.Host != null)
            {
                if (c.Transform.LossyScale != c.BuiltScale) c.Host.RebuildShapes();
                continue;
            }
            PoseMath.World(c.Transform, out var position, out var rotation, out var scale);
            if (scale != c.BuiltScale) BuildStatic(c);
            else if (position != c.StaticPosition || rotation != c.StaticRotation)
            {
                var body = c.StaticBody!;
                body.Position = position;
                body.Orientation = rotation;
                c.StaticPosition = position;
                c.StaticRotation = rotation;
            }
        }
    }
}
