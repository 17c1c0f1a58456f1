using _PROJECT.Scripts;
using Shunter.Engine.Animation;
using Shunter.Engine.Core;
using Shunter.Engine.Effects;
using Shunter.Engine.Physics;
using Shunter.Engine.Pooling;
using Shunter.Engine.Randomness;
using Shunter.Game.Tests.Support;

namespace Shunter.Game.Tests.Passengers;

/// <summary>What tests read off a seated passenger: its root, its animator, its ragdoll and where its emojis ride.</summary>
internal static class Seats
{
    /// <summary>Every passenger seated in the level in play, wagon by wagon.</summary>
    public static List<Passenger> Passengers(GameRun run) =>
        [.. run.Level.GetComponentsInChildren<Wagon>().Select(w => w.MyPassenger!)];

    /// <summary>Steps until every wagon of the level in play has its passenger and its model.</summary>
    public static List<Passenger> StepUntilSeated(GameRun run)
    {
        for (var frame = 0; frame < 30; frame++)
        {
            var wagons = run.Level.GetComponentsInChildren<Wagon>();
            if (wagons.All(w => w.MyPassenger != null && w.GetComponent<WagonCustomization>()?.WagonModel != null)) return Passengers(run);
            run.StepFrames(1);
        }
        throw new Xunit.Sdk.XunitException("The wagons never seated their passengers.");
    }

    public static Transform Root(Passenger p) => p.Transform.Parent!;

    public static Transform FirstChild(Passenger p) => p.Transform.GetChild(0);

    public static Animator Animator(Passenger p) => p.GetComponent<Animator>()!;

    public static Ragdoll Ragdoll(Passenger p) => Root(p).GameObject.GetComponentInChildren<Ragdoll>()!;

    public static string State(Passenger p) => Animator(p).GetCurrentStateInfo().Name;

    public static Pool Particles(GameRun run) => Pools.Of(run.World)["Particles"];

    /// <summary>Seeds the shared generator so that the happy emoji drawn next after <paramref name="drawsBefore"/> real draws is number <paramref name="number"/>.</summary>
    public static void NextHappyEmojiIs(int number, int drawsBefore)
    {
        for (var seed = 0; ; seed++)
        {
            var probe = new GameRandom(seed);
            for (var i = 0; i < drawsBefore; i++) probe.Range(0f, 1f);
            if (probe.Range(1, 4) != number) continue;
            GameRandom.Shared.Seed(seed);
            return;
        }
    }

    /// <summary>Two points within a ten-thousandth of a unit of each other on every axis.</summary>
    public static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance && MathF.Abs(expected.Z - actual.Z) <= tolerance,
            $"Expected {expected}, got {actual}.");

    /// <summary>The number in the emoji's template name ("Happy3" is 3).</summary>
    public static int EmojiNumber(ParticleSystem emoji) => int.Parse(emoji.Name.TrimStart("HappySad".ToCharArray()));
}
