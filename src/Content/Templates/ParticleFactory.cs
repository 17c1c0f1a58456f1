using System.Numerics;
using _PROJECT.Scripts;
using Shunter.Content.Sprites;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Rendering;

namespace Shunter.Content.Templates;

/// <summary>
/// The particle effects: pooled one-shots that hand themselves back to the pool "Particles" when they stop, and
/// the effects that live on other objects (wheel sparks of locomotives and wagons, steam, confetti, blowing leaves).
/// </summary>
public sealed class ParticleFactory
{
    private readonly InterfaceSprites _sprites;

    /// <summary>Creates effects drawn with <paramref name="sprites"/>' particle pictures.</summary>
    public ParticleFactory(InterfaceSprites sprites) => _sprites = sprites;

    /// <summary>The sparks and dust of two wagons crashing; spawned turned so that its +z points up.</summary>
    public void CollisionEffect(GameObject root)
    {
        var sparks = OneShot(root, 0.25f);
        sparks.Texture = _sprites.Spark.Texture;
        sparks.Shape = ParticleShape.Cone(55f, 0.3f);
        sparks.StartSpeed = new FloatRange(3f, 6f);
        sparks.StartLifetime = new FloatRange(0.35f, 0.7f);
        sparks.StartSize = new FloatRange(0.15f, 0.32f);
        sparks.StartColor = Color.FromBytes(255, 214, 90);
        sparks.LifetimeColorEnd = Color.FromBytes(255, 120, 40, 0);
        sparks.GravityModifier = 0.8f;
        sparks.Bursts = [new ParticleBurst(0f, 26)];
        var dust = Child(root, "Dust");
        dust.Texture = _sprites.Puff.Texture;
        dust.Shape = ParticleShape.Sphere(0.4f);
        dust.StartSpeed = new FloatRange(0.4f, 1.2f);
        dust.StartLifetime = new FloatRange(0.6f, 1.0f);
        dust.StartSize = new FloatRange(0.6f, 1.0f);
        dust.LifetimeSizeEnd = 1.8f;
        dust.StartColor = Color.FromBytes(236, 232, 224, 200);
        dust.LifetimeColorEnd = Color.White.WithAlpha(0f);
        dust.Bursts = [new ParticleBurst(0f, 8)];
    }

    /// <summary>The puff of smoke where the reversing locomotive hits the first stone.</summary>
    public void SmokeEffect(GameObject root)
    {
        var smoke = OneShot(root, 0.3f);
        smoke.Texture = _sprites.Puff.Texture;
        smoke.Shape = ParticleShape.Sphere(0.6f);
        smoke.StartSpeed = new FloatRange(0.5f, 1.6f);
        smoke.StartLifetime = new FloatRange(0.8f, 1.4f);
        smoke.StartSize = new FloatRange(0.9f, 1.6f);
        smoke.LifetimeSizeEnd = 2f;
        smoke.GravityModifier = -0.04f;
        smoke.LifetimeColorEnd = Color.White.WithAlpha(0f);
        smoke.Bursts = [new ParticleBurst(0f, 14)];
        ExplosionStyles.DressPuff(smoke, LookCatalog.Default(LookKind.Explosion));
    }

    /// <summary>The dynamite's blast on the ground: fire, smoke and flying sparks.</summary>
    public void Explosion(GameObject root)
    {
        var fire = OneShot(root, 0.3f);
        fire.Texture = _sprites.Flame.Texture;
        fire.Shape = ParticleShape.Sphere(0.35f);
        fire.StartSpeed = new FloatRange(1.5f, 3.5f);
        fire.StartLifetime = new FloatRange(0.35f, 0.7f);
        fire.StartSize = new FloatRange(0.7f, 1.3f);
        fire.LifetimeSizeEnd = 0.4f;
        fire.Bursts = [new ParticleBurst(0f, 22)];
        var smoke = Child(root, "Smoke");
        smoke.Texture = _sprites.Puff.Texture;
        smoke.Shape = ParticleShape.Sphere(0.5f);
        smoke.StartSpeed = new FloatRange(0.6f, 1.8f);
        smoke.StartLifetime = new FloatRange(0.9f, 1.5f);
        smoke.StartSize = new FloatRange(1f, 1.8f);
        smoke.LifetimeSizeEnd = 2f;
        smoke.GravityModifier = -0.06f;
        smoke.LifetimeColorEnd = Color.FromBytes(236, 232, 228, 0);
        smoke.Bursts = [new ParticleBurst(0.05f, 8)];
        var sparks = Child(root, "Sparks");
        sparks.Texture = _sprites.Spark.Texture;
        sparks.Shape = ParticleShape.Sphere(0.2f);
        sparks.StartSpeed = new FloatRange(4f, 7f);
        sparks.StartLifetime = new FloatRange(0.4f, 0.8f);
        sparks.StartSize = new FloatRange(0.15f, 0.3f);
        sparks.GravityModifier = 1f;
        sparks.Bursts = [new ParticleBurst(0f, 20)];
        ExplosionStyles.DressBlast(fire, LookCatalog.Default(LookKind.Explosion));
    }

    /// <summary>A face that rises and fades over a passenger: <paramref name="face"/> is one of the emoji pictures.</summary>
    public void Emoji(GameObject root, Sprite face)
    {
        var emoji = OneShot(root, 0.1f);
        emoji.Texture = face.Texture;
        emoji.Shape = ParticleShape.Sphere(0.01f);
        emoji.StartSpeed = 0f;
        emoji.StartLifetime = 1.3f;
        emoji.StartSize = 0.85f;
        emoji.GravityModifier = -0.06f;
        emoji.LifetimeColorStart = Color.White;
        emoji.LifetimeColorEnd = Color.White.WithAlpha(0f);
        emoji.LifetimeSizeEnd = 1.25f;
        emoji.Bursts = [new ParticleBurst(0f, 1)];
        emoji.SimulationSpace = SimulationSpace.Local;
    }

    /// <summary>
    /// Sparks flying from wheels while something rolls, played and stopped by their owner: the locomotive's
    /// <see cref="WheelSparksLook.Engine"/> or a wagon's <see cref="WheelSparksLook.Wagon"/>.
    /// </summary>
    public ParticleSystem WheelSparks(Transform parent, string name, Vector3 localPosition, WheelSparksLook look)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (look.PitchDegrees != 0f) go.Transform.LocalEulerAngles = new Vector3(look.PitchDegrees, 0, 0);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Loop = true;
        if (look.Textured) sparks.Texture = _sprites.Spark.Texture;
        if (look.DurationSeconds is float duration) sparks.DurationSeconds = duration;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = look.Shape;
        sparks.RateOverTime = look.Rate;
        sparks.StartSpeed = look.Speed;
        sparks.StartLifetime = new FloatRange(0.15f, 0.35f);
        sparks.StartSize = look.Size;
        sparks.StartColor = look.Color;
        sparks.LifetimeColorEnd = look.EndColor;
        sparks.GravityModifier = look.Gravity;
        sparks.MaxParticles = look.MaxParticles;
        return sparks;
    }

    /// <summary>Steam puffing from a chimney; the object's +z is turned to point up.</summary>
    public ParticleSystem Steam(GameObject go)
    {
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0, 0);
        var steam = go.AddComponent<ParticleSystem>();
        steam.Loop = true;
        steam.PlayOnAwake = true;
        steam.Texture = _sprites.Puff.Texture;
        steam.SimulationSpace = SimulationSpace.World;
        steam.Shape = ParticleShape.Cone(12f, 0.08f);
        steam.RateOverTime = 7f;
        steam.StartSpeed = new FloatRange(1.2f, 1.8f);
        steam.StartLifetime = new FloatRange(0.9f, 1.3f);
        steam.StartSize = new FloatRange(0.35f, 0.5f);
        steam.LifetimeSizeEnd = 2.6f;
        steam.StartColor = Color.FromBytes(250, 250, 250, 230);
        steam.LifetimeColorEnd = Color.White.WithAlpha(0f);
        steam.MaxParticles = 20;
        return steam;
    }

    /// <summary>
    /// The confetti of a won level: four colours raining from a wide box, under the camera rig. The first system is
    /// the one the camera controller plays; the other colours are its children and play with it.
    /// </summary>
    public ParticleSystem Confetti(Transform parent, Vector3 localPosition)
    {
        var colours = ConfettiStyles.Of(LookCatalog.Default(LookKind.Confetti));
        ParticleSystem? first = null;
        for (var i = 0; i < colours.Count; i++)
        {
            var go = new GameObject(i == 0 ? "Confetti" : $"Confetti{i + 1}", first?.Transform ?? parent);
            go.Transform.LocalPosition = i == 0 ? localPosition : Vector3.Zero;
            // The emitting box faces down (+z turned to -y) so the scraps fall out of it.
            go.Transform.LocalEulerAngles = i == 0 ? new Vector3(90f, 0, 0) : Vector3.Zero;
            var c = go.AddComponent<ParticleSystem>();
            c.PlayOnAwake = false;
            c.Loop = false;
            c.DurationSeconds = 1.2f;
            c.Texture = _sprites.Confetti.Texture;
            c.SimulationSpace = SimulationSpace.World;
            c.Shape = ParticleShape.Box(new Vector3(9f, 3f, 0.5f));
            c.RateOverTime = 40f;
            c.Bursts = [new ParticleBurst(0f, 30)];
            c.StartSpeed = new FloatRange(1.5f, 4f);
            c.StartLifetime = new FloatRange(2.2f, 3.2f);
            c.StartSize = new FloatRange(0.14f, 0.26f);
            c.StartRotationDegrees = new FloatRange(0f, 360f);
            c.StartColor = colours[i];
            c.LifetimeColorEnd = colours[i].WithAlpha(0.4f);
            c.GravityModifier = 0.12f;
            c.MaxParticles = 200;
            first ??= c;
        }
        return first!;
    }

    /// <summary>Leaves blowing across a level from its left side; the level tints them by its palette.</summary>
    public static ParticleSystem BlowingLeaves(Transform parent, Vector3 position)
    {
        var go = new GameObject("BlowingLeaves", parent);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0, 90f, 0);
        var leaves = go.AddComponent<ParticleSystem>();
        leaves.DurationSeconds = 6f;
        leaves.StartLifetime = new FloatRange(5f, 8f);
        leaves.StartSpeed = new FloatRange(1.5f, 3f);
        leaves.StartSize = new FloatRange(0.12f, 0.22f);
        leaves.StartRotationDegrees = new FloatRange(0f, 360f);
        leaves.LifetimeColorEnd = Color.FromBytes(255, 255, 255, 0);
        leaves.GravityModifier = 0.02f;
        leaves.RateOverTime = 3f;
        leaves.SimulationSpace = SimulationSpace.World;
        leaves.Shape = ParticleShape.Box(new Vector3(0.5f, 3f, 20f));
        return leaves;
    }

    // The pooled effects: play when spawned is the spawner's call, and the stop reaches the destroyer.
    private static ParticleSystem OneShot(GameObject root, float returnDelaySeconds)
    {
        var system = root.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Loop = false;
        system.DurationSeconds = 0.5f;
        system.RateOverTime = 0f;
        system.StopAction = ParticleStopAction.Callback;
        system.SimulationSpace = SimulationSpace.World;
        system.MaxParticles = 40;
        root.AddComponent<ParticleDestroyer>().delay = returnDelaySeconds;
        return system;
    }

    private static ParticleSystem Child(GameObject root, string name)
    {
        var system = new GameObject(name, root.Transform).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Loop = false;
        system.DurationSeconds = 0.5f;
        system.RateOverTime = 0f;
        system.SimulationSpace = SimulationSpace.World;
        system.MaxParticles = 30;
        return system;
    }
}
