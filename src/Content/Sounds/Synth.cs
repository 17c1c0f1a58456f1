namespace Shunter.Content.Sounds;

/// <summary>
/// The building blocks of the game's sounds: tones, noise, envelopes and simple filters written into sample buffers
/// (mono, -1 to 1). Everything is additive, so a sound is a few calls layering parts over one buffer.
/// </summary>
public sealed class Synth
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = 22050;

    private readonly Random _random;

    /// <summary>Creates a synthesiser whose noise follows <paramref name="seed"/>, so every start sounds the same.</summary>
    public Synth(int seed) => _random = new Random(seed);

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>The waveforms a tone can have.</summary>
    public enum Wave
    {
        /// <summary>A pure tone.</summary>
        Sine,
        /// <summary>Hollow and soft, a flute-like tone.</summary>
        Triangle,
        /// <summary>Bright and buzzy.</summary>
        Saw,
        /// <summary>Reedy, like an old game console.</summary>
        Square,
    }

    /// <summary>
    /// Adds a tone starting at <paramref name="start"/> seconds for <paramref name="length"/> seconds, its frequency
    /// sliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by attack and release times.
    /// </summary>
    public static void Tone(float[] buffer, float start, float length, float fromHz, float toHz, float volume, Wave wave,
        float attack = 0.005f, float release = 0.05f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var u = t / length;
            var f = fromHz * MathF.Pow(toHz / fromHz, u);
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * p),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                _ => p < 0.5f ? 0.7f : -0.7f,
            };
            buffer[s0 + i] += v * volume * Envelope(t, length, attack, release);
        }
    }

    /// <summary>Adds white noise, low-passed at <paramref name="lowPassHz"/> (sliding to <paramref name="lowPassEndHz"/>) and optionally high-passed.</summary>
    public void Noise(float[] buffer, float start, float length, float volume, float lowPassHz, float lowPassEndHz,
        float highPassHz = 0f, float attack = 0.002f, float release = 0.1f)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        float low = 0, lowForHigh = 0;
        for (var i = 0; i < n && s0 + i < buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var cutoff = lowPassHz * MathF.Pow(lowPassEndHz / lowPassHz, t / length);
            var white = (float)(_random.NextDouble() * 2 - 1);
            low += Coefficient(cutoff) * (white - low);
            var v = low;
            if (highPassHz > 0)
            {
                lowForHigh += Coefficient(highPassHz) * (v - lowForHigh);
                v -= lowForHigh;
            }
            buffer[s0 + i] += v * volume * Envelope(t, length, attack, release);
        }
    }

    /// <summary>
    /// Adds a voice: a buzzing saw at <paramref name="pitchHz"/> (sliding to <paramref name="endHz"/>) sent through two
    /// vowel resonances, which is enough for a cartoon "aaah".
    /// </summary>
    public static void Voice(float[] buffer, float start, float length, float pitchHz, float endHz, float formant1, float formant2, float volume)
    {
        var raw = Buffer(length);
        Tone(raw, 0, length, pitchHz, endHz, 1f, Wave.Saw, 0.03f, 0.2f, 6f, 0.03f);
        var a = Resonate(raw, formant1, 6f);
        var b = Resonate(raw, formant2, 8f);
        var s0 = (int)(start * SampleRate);
        for (var i = 0; i < raw.Length && s0 + i < buffer.Length; i++) buffer[s0 + i] += (a[i] + 0.6f * b[i]) * volume;
    }

    /// <summary>A band-passed copy of <paramref name="input"/> around <paramref name="centreHz"/> (state-variable filter).</summary>
    public static float[] Resonate(float[] input, float centreHz, float q)
    {
        var output = new float[input.Length];
        var f = 2f * MathF.Sin(MathF.PI * centreHz / SampleRate);
        float low = 0, band = 0;
        for (var i = 0; i < input.Length; i++)
        {
            low += f * band;
            var high = input[i] - low - band / q;
            band += f * high;
            output[i] = band;
        }
        return output;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.8f)
    {
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Fades the first and last <paramref name="seconds"/> in and out so a looping clip joins without a click.</summary>
    public static float[] SmoothLoop(float[] buffer, float seconds = 0.01f)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
        return buffer;
    }

    private static float Envelope(float t, float length, float attack, float release)
    {
        var a = attack > 0 ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        var r = release > 0 ? Math.Clamp((length - t) / release, 0f, 1f) : 1f;
        return a * r;
    }

    private static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
}
