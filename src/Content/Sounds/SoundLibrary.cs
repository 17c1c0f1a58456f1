/*
 * Synthesises the game's sounds in memory when the library is constructed, so no audio file is
 * read here. The sound methods share one path: allocate a buffer of so many seconds, mix tones,
 * noise or a voice into it at given start times, and normalise the result; the rolling loops and
 * the music also go through SmoothLoop. Add wraps the samples in a clip and files it by name, and
 * Register later publishes the filed clips as resources. Noise comes from Synth objects with fixed
 * seeds, while tones need none.
 */
using Shunter.Engine.Assets;
using Shunter.Engine.Audio;
using static Shunter.Content.Sounds.Synth;

namespace Shunter.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up: the interface clicks, the yard's noises, the passengers'
/// claps and screams, the locomotive's horn and steam, the rolling loops and the music loop.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Filled only by Add during construction; All and Register both read from it.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _all = new(StringComparer.Ordinal);

    /// <summary>Synthesises every clip.</summary>
    public SoundLibrary()
    {
        // The names given here become resource paths through Register, so renaming one changes the
        // path its clip is found under.
        WrongChoice = Add("WrongChoice", WrongChoiceSound());
        Button = Add("Button", ButtonSound());
        LevelCompleted = Add("LevelCompleted", LevelCompletedSound());
        Fail = Add("Fail", FailSound());
        RewardCoin = Add("RewardCoin", CoinSound());
        Purchase = Add("Purchase", PurchaseSound());
        StoneBreaking = Add("StoneBreaking", StoneSound());
        WagonCollision = Add("WagonCollision", CollisionSound());
        Select = Add("Select", SelectSound());
        Clap = Add("Clap", ClapSound());
        // The first two numbers are the pitch at the start and the end: the first scream falls
        // from 620 to 480 Hz, the second rises from 700 to 820 Hz.
        FemaleScreams = [Add("FemaleScream1", Scream(620, 480, 900, 1500)), Add("FemaleScream2", Scream(700, 820, 1000, 1700))];
        MaleScreams = [Add("MaleScream1", Scream(240, 170, 650, 1100)), Add("MaleScream2", Scream(300, 210, 700, 1200))];
        // Each variant has its own seed and length, so the two differ in their noise as well as
        // their duration.
        Explosions = [Add("Explosion1", ExplosionSound(3, 1.1f)), Add("Explosion2", ExplosionSound(4, 1.4f))];
        Steam = [Add("Steam1", SteamSound(5, 440, 554)), Add("Steam2", SteamSound(6, 392, 494))];
        WagonRolling = Add("WagonRolling", RollingSound(7, 0.8f, 90));
        LocomotiveRolling = Add("LocomotiveRolling", ChuffSound());
        Music = Add("Music", MusicLoop());
    }

    /// <summary>A refused move: two falling buzzes.</summary>
    public AudioClip WrongChoice { get; }

    /// <summary>An interface button: a soft pop.</summary>
    public AudioClip Button { get; }

    /// <summary>A won level: a bright fanfare.</summary>
    public AudioClip LevelCompleted { get; }

    /// <summary>A lost level: a sinking "wah-wah".</summary>
    public AudioClip Fail { get; }

    /// <summary>A reward coin: two bright dings.</summary>
    public AudioClip RewardCoin { get; }

    /// <summary>A look bought in the shop: a till's rattle and a rising three-note chime.</summary>
    public AudioClip Purchase { get; }

    /// <summary>A stone breaking: a crunch.</summary>
    public AudioClip StoneBreaking { get; }

    /// <summary>Two wagons crashing: a metal clang.</summary>
    public AudioClip WagonCollision { get; }

    /// <summary>A wagon being selected: a rising blip.</summary>
    public AudioClip Select { get; }

    /// <summary>A passenger clapping.</summary>
    public AudioClip Clap { get; }

    /// <summary>Screams of female passengers.</summary>
    public AudioClip[] FemaleScreams { get; }

    /// <summary>Screams of male passengers.</summary>
    public AudioClip[] MaleScreams { get; }

    /// <summary>Dynamite explosions.</summary>
    public AudioClip[] Explosions { get; }

    /// <summary>The locomotive's horn with steam.</summary>
    public AudioClip[] Steam { get; }

    /// <summary>A wagon rolling over rail joints, looping.</summary>
    public AudioClip WagonRolling { get; }

    /// <summary>The locomotive's chuffing, looping.</summary>
    public AudioClip LocomotiveRolling { get; }

    /// <summary>The background music, looping.</summary>
    public AudioClip Music { get; }

    /// <summary>Every clip by name.</summary>
    public IReadOnlyDictionary<string, AudioClip> All => _all;

    /// <summary>Registers every clip as "Sounds/" followed by its name.</summary>
    public void Register(ResourceRegistry resources)
    {
        // The button's clip, for example, is registered as "Sounds/Button".
        foreach (var (name, clip) in _all) resources.Register($"Sounds/{name}", clip);
    }

    /// <summary>
    /// The property and the dictionary hold the same clip. A name used twice throws here, so it
    /// would stop the library's construction.
    /// </summary>
    private AudioClip Add(string name, float[] samples)
    {
        var clip = new AudioClip(name, samples, SampleRate);
        _all.Add(name, clip);
        return clip;
    }

    /// <summary>
    /// The first buzz ends at 0.14 s and the second runs from 0.16 s to the buffer's end at 0.34 s.
    /// The small gap keeps them apart, while a low triangle tone runs under both.
    /// </summary>
    private static float[] WrongChoiceSound()
    {
        var b = Buffer(0.34f);
        Tone(b, 0.0f, 0.14f, 330, 310, 0.5f, Wave.Square, 0.005f, 0.04f);
        Tone(b, 0.16f, 0.18f, 247, 220, 0.5f, Wave.Square, 0.005f, 0.08f);
        Tone(b, 0.0f, 0.34f, 110, 100, 0.3f, Wave.Triangle, 0.01f, 0.1f);
        return Normalize(b, 0.7f);
    }

    /// <summary>
    /// The body is a quick fall from 900 to 420 Hz; the higher tone lasts only the first 0.03 s and
    /// sharpens the start.
    /// </summary>
    private static float[] ButtonSound()
    {
        var b = Buffer(0.09f);
        Tone(b, 0, 0.09f, 900, 420, 0.8f, Wave.Sine, 0.002f, 0.06f);
        Tone(b, 0, 0.03f, 1800, 1200, 0.25f, Wave.Triangle, 0.001f, 0.02f);
        return Normalize(b, 0.7f);
    }

    private static float[] LevelCompletedSound()
    {
        var b = Buffer(1.3f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note is held: it starts at 0.36 s and ends at 1.16 s, within the 1.3 s
            // buffer. The others last 0.16 s but start 0.12 s apart, so each overlaps the next a
            // little.
            var length = i == notes.Length - 1 ? 0.8f : 0.16f;
            Tone(b, i * 0.12f, length, notes[i], notes[i], 0.5f, Wave.Triangle, 0.005f, length * 0.6f);
            // The same note an octave higher and much quieter, for brightness.
            Tone(b, i * 0.12f, length, notes[i] * 2, notes[i] * 2, 0.12f, Wave.Sine, 0.005f, length * 0.6f);
        }
        // A soft chord an octave below enters together with the held note, at 3 x 0.12 = 0.36 s.
        foreach (var n in new[] { 523.25f, 659.25f, 783.99f })
            Tone(b, 0.36f, 0.9f, n / 2, n / 2, 0.18f, Wave.Triangle, 0.02f, 0.6f);
        // Six faint high notes climb from 2093 to 2993 Hz over the held chord.
        for (var i = 0; i < 6; i++)
            Tone(b, 0.45f + i * 0.09f, 0.12f, 2093f + i * 180f, 2093f + i * 180f, 0.06f, Wave.Sine, 0.002f, 0.1f);
        return Normalize(b);
    }

    private static float[] FailSound()
    {
        var b = Buffer(1.1f);
        // Three falling notes that each sag by a further 3 percent; the fourth, longer one slides
        // down to the buffer's end.
        float[] notes = [392f, 370f, 349.2f];
        for (var i = 0; i < notes.Length; i++)
            Tone(b, i * 0.25f, 0.24f, notes[i], notes[i] * 0.97f, 0.45f, Wave.Saw, 0.02f, 0.08f);
        Tone(b, 0.75f, 0.35f, 329.6f, 290f, 0.45f, Wave.Saw, 0.02f, 0.2f, 5f, 0.03f);
        var soft = Resonate(b, 900, 1.2f);
        // The resonated sound carries the result, with 15 percent of the mix in b added to it.
        for (var i = 0; i < b.Length; i++) b[i] = soft[i] + b[i] * 0.15f;
        return Normalize(b, 0.7f);
    }

    /// <summary>
    /// The second, higher note starts at 0.08 s, just before the first ends at 0.1 s, and rings to
    /// the buffer's end.
    /// </summary>
    private static float[] CoinSound()
    {
        var b = Buffer(0.45f);
        Tone(b, 0, 0.1f, 987.8f, 987.8f, 0.5f, Wave.Square, 0.002f, 0.03f);
        Tone(b, 0.08f, 0.37f, 1318.5f, 1318.5f, 0.5f, Wave.Square, 0.002f, 0.3f);
        return Normalize(b, 0.6f);
    }

    private static float[] PurchaseSound()
    {
        var s = new Synth(11);
        var b = Buffer(0.7f);
        // The drawer's rattle, then the chime climbing a major chord, its last note ringing.
        s.Noise(b, 0, 0.12f, 0.35f, 7000, 3500, 900, 0.001f, 0.1f);
        float[] notes = [1046.5f, 1318.5f, 1568f];
        for (var i = 0; i < notes.Length; i++)
        {
            // The last note starts at 0.06 + 2 x 0.07 = 0.2 s and lasts 0.5 s, which exactly fills
            // the 0.7 s buffer. Lengthening it or delaying the notes calls for a longer buffer.
            var length = i == notes.Length - 1 ? 0.5f : 0.12f;
            Tone(b, 0.06f + i * 0.07f, length, notes[i], notes[i], 0.45f, Wave.Triangle, 0.002f, length * 0.7f);
            Tone(b, 0.06f + i * 0.07f, length, notes[i] * 2, notes[i] * 2, 0.1f, Wave.Sine, 0.002f, length * 0.5f);
        }
        return Normalize(b, 0.65f);
    }

    private static float[] StoneSound()
    {
        var s = new Synth(1);
        var b = Buffer(0.55f);
        s.Noise(b, 0, 0.5f, 1f, 3000, 400, 80, 0.001f, 0.4f);
        // Five short crackles, 0.07 s apart from 0.04 s to 0.32 s, break up the long noise so that
        // it sounds like pieces falling.
        for (var i = 0; i < 5; i++) s.Noise(b, 0.04f + i * 0.07f, 0.06f, 0.6f, 5000, 2000, 600, 0.001f, 0.04f);
        // A falling low tone gives the blow its weight.
        Tone(b, 0, 0.25f, 120, 50, 0.8f, Wave.Sine, 0.002f, 0.15f);
        return Normalize(b);
    }

    private static float[] CollisionSound()
    {
        var s = new Synth(2);
        var b = Buffer(0.8f);
        // Bells and pans ring at partials that are not whole multiples: that is what makes metal sound like metal.
        foreach (var (hz, v) in new[] { (310f, 0.5f), (523f, 0.35f), (781f, 0.3f), (1163f, 0.2f), (1729f, 0.12f) })
            Tone(b, 0, 0.8f, hz, hz * 0.98f, v, Wave.Sine, 0.001f, 0.75f);
        // The ringing partials alone would have no impact, so a short noise burst and a low
        // falling thump mark the strike.
        s.Noise(b, 0, 0.15f, 0.9f, 6000, 1500, 200, 0.001f, 0.12f);
        Tone(b, 0, 0.2f, 90, 45, 0.8f, Wave.Sine, 0.001f, 0.15f);
        return Normalize(b);
    }

    private static float[] SelectSound()
    {
        var b = Buffer(0.16f);
        // Pitch doubles over the blip, one octave up. The second tone keeps 1.5 times the first
        // one's start and end pitches, a fifth above.
        Tone(b, 0, 0.16f, 520, 1040, 0.7f, Wave.Sine, 0.004f, 0.08f);
        Tone(b, 0.03f, 0.12f, 780, 1560, 0.25f, Wave.Triangle, 0.004f, 0.08f);
        return Normalize(b, 0.7f);
    }

    private static float[] ClapSound()
    {
        var s = new Synth(3);
        var b = Buffer(0.62f);
        // Three claps with slightly uneven gaps, 0.19 and 0.2 s. The last one's tail ends at 0.39
        // + 0.02 + 0.14 = 0.55 s, inside the buffer.
        foreach (var t in new[] { 0f, 0.19f, 0.39f })
        {
            // A clap is a few very close slaps of band-limited noise.
            for (var k = 0; k < 3; k++) s.Noise(b, t + k * 0.008f, 0.05f, 0.6f, 6000, 3000, 700, 0.001f, 0.04f);
            s.Noise(b, t + 0.02f, 0.14f, 0.3f, 4000, 1500, 600, 0.002f, 0.12f);
        }
        return Normalize(b);
    }

    /// <summary>
    /// Both the pitch glide and the two formants are handed to Voice, so one method serves the
    /// female and male screams.
    /// </summary>
    private static float[] Scream(float fromHz, float toHz, float formant1, float formant2)
    {
        var b = Buffer(0.85f);
        Voice(b, 0, 0.85f, fromHz, toHz, formant1, formant2, 1f);
        return Normalize(b, 0.7f);
    }

    private static float[] ExplosionSound(int seed, float length)
    {
        var s = new Synth(seed);
        var b = Buffer(length);
        // Only this rumble stretches with the length; the opening crack and the low boom last the
        // same in both variants. The boom takes 0.5 s, so a length below that would not hold it.
        s.Noise(b, 0, length, 1f, 2500, 120, 0, 0.002f, length * 0.8f);
        s.Noise(b, 0, 0.12f, 0.6f, 8000, 3000, 500, 0.001f, 0.1f);
        Tone(b, 0, 0.5f, 70, 32, 1f, Wave.Sine, 0.003f, 0.4f);
        return Normalize(b, 0.85f);
    }

    private static float[] SteamSound(int seed, float low, float high)
    {
        var s = new Synth(seed);
        var b = Buffer(1.1f);
        // A two-note chime whistle over a hiss.
        foreach (var f in new[] { low, high, low * 1.5f })
        {
            // Each pitch starts 3 percent flat and slides up to its note. With 440 and 554 Hz the
            // third voice, at 1.5 times the low one, is 660 Hz, which completes a major chord.
            Tone(b, 0.05f, 0.85f, f * 0.97f, f, 0.22f, Wave.Triangle, 0.06f, 0.25f, 5f, 0.004f);
            Tone(b, 0.05f, 0.85f, f * 2 * 0.97f, f * 2, 0.05f, Wave.Sine, 0.06f, 0.25f);
        }
        s.Noise(b, 0, 1.1f, 0.35f, 9000, 5000, 2500, 0.05f, 0.5f);
        return Normalize(b, 0.75f);
    }

    private static float[] RollingSound(int seed, float length, float rumbleHz)
    {
        var s = new Synth(seed);
        var b = Buffer(length);
        // The final zeros leave out the fades used elsewhere, as this bed of noise and hum has to
        // run through the loop's seam.
        s.Noise(b, 0, length, 0.25f, 300, 300, 40, 0, 0);
        // 90 Hz over 0.8 s is 72 whole cycles, so the hum ends where it began. Keep the product
        // whole when changing either number.
        Tone(b, 0, length, rumbleHz, rumbleHz, 0.1f, Wave.Triangle, 0, 0);
        // Clickety-clack: two joints under each bogie, once per loop.
        foreach (var t in new[] { 0.05f, 0.17f, 0.45f, 0.57f })
        {
            s.Noise(b, t, 0.05f, 0.6f, 3500, 1200, 300, 0.001f, 0.04f);
            Tone(b, t, 0.06f, 180, 120, 0.35f, Wave.Sine, 0.001f, 0.05f);
        }
        return SmoothLoop(Normalize(b, 0.6f));
    }

    private static float[] ChuffSound()
    {
        var s = new Synth(8);
        const float length = 1.2f;
        var b = Buffer(length);
        // Four puffs 0.3 s apart fill the 1.2 s loop, so the next would fall on its start and the
        // rhythm carries on. Strong and weak puffs alternate.
        for (var i = 0; i < 4; i++)
            s.Noise(b, i * 0.3f, 0.22f, i % 2 == 0 ? 0.9f : 0.6f, 2200, 700, 150, 0.01f, 0.18f);
        // 55 Hz over 1.2 s is 66 whole cycles, so this hum also meets itself at the seam.
        Tone(b, 0, length, 55, 55, 0.15f, Wave.Triangle, 0, 0);
        return SmoothLoop(Normalize(b, 0.6f));
    }

    private static float[] MusicLoop()
    {
        const float beat = 0.5f;
        var s = new Synth(9);
        // Eight bars of four beats at half a second each: 16 seconds.
        var b = Buffer(32 * beat);
        // C, A minor, F, G twice: roots for the bass and chord tones for the tune.
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        // Indices into the current bar's chord, not fixed pitches, so the tune always fits the
        // harmony.
        int[] tune = [0, 2, 1, 2, 0, 1, 2, 1];
        for (var bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            // The bass plays the chord's first tone for two beats and its third for the other two,
            // both an octave down.
            Tone(b, t0, 2 * beat, chord[0] / 2, chord[0] / 2, 0.35f, Wave.Triangle, 0.01f, 0.1f);
            Tone(b, t0 + 2 * beat, 2 * beat, chord[2] / 2, chord[2] / 2, 0.3f, Wave.Triangle, 0.01f, 0.1f);
            for (var k = 0; k < 3; k++)
                Tone(b, t0, 4 * beat, chord[k], chord[k], 0.05f, Wave.Sine, 0.08f, 0.4f);
            for (var step = 0; step < 8; step++)
            {
                // Odd bars drop their last step, which leaves a short rest before the next bar.
                if (bar % 2 == 1 && step == 7) continue;
                // Adding the bar shifts the pattern by one step per bar, so the repeated chords
                // get a different tune. Bar 1 starts at tune[1] = 2, the third tone of A minor,
                // 329.63 Hz, played an octave up.
                var note = chord[tune[(step + bar) % tune.Length]] * 2;
                // Steps are 0.25 s apart and sound for 0.225 s, so repeated notes stay separate.
                Tone(b, t0 + step * beat / 2, beat / 2 * 0.9f, note, note, 0.16f, Wave.Triangle, 0.005f, 0.12f);
            }
            for (var q = 0; q < 4; q++)
            {
                var t = t0 + q * beat;
                // The first and third beats get a falling low thump, the second and fourth a burst
                // of noise; a faint hiss follows halfway through each beat.
                if (q % 2 == 0) Tone(b, t, 0.18f, 110, 45, 0.5f, Wave.Sine, 0.002f, 0.12f);
                else s.Noise(b, t, 0.1f, 0.18f, 5000, 2500, 800, 0.001f, 0.08f);
                s.Noise(b, t + beat / 2, 0.04f, 0.07f, 9000, 8000, 5000, 0.001f, 0.03f);
            }
        }
        return SmoothLoop(Normalize(b, 0.7f));
    }
}
