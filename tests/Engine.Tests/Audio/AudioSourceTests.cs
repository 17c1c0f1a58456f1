/*
 * Checks when audio sources start, update, finish and stop their sounds, using stepped frames of
 * 1/30 s. Some tests read only the source's own clock through IsPlaying and TimeSeconds. The
 * others assign a RecordingOutput to the world before playing and compare the exact sequence of
 * voice calls it collected.
 */
using Shunter.Engine.Audio;
using Shunter.Engine.Core;
using Shunter.Engine.Hosting;

namespace Shunter.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Hands out voice numbers from 0 in start order, so each later update or stop line can be
    /// matched to the sound it belongs to.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        private int _next;
        public bool IsAvailable => true;
        public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
        {
            Calls.Add($"start {_next} {clip.Name} v{volume} p{pitch}{(loop ? " loop" : "")}");
            return _next++;
        }
        public void UpdateVoice(int voice, float volume, float pitch) => Calls.Add($"update {voice} v{volume} p{pitch}");
        public void StopVoice(int voice) => Calls.Add($"stop {voice}");
    }

    /// <summary>
    /// At 1000 samples per second the array length sets the duration: 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Frames needed are length / pitch × 30, rounded up: 0.5 s at pitch 2 lasts 7.5 frames and
    /// ends on the eighth. Time scales of 0 and 0.3 change nothing, because playback follows real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 15)]
    [InlineData(1f, 0f, 15)]
    [InlineData(2f, 1f, 8)]
    [InlineData(0.5f, 0.3f, 30)]
    public void AClipPlaysForItsLengthInRealTimeOverThePitchEvenWhenNothingIsHeard(float pitch, float timeScale, int endFrame)
    {
        var host = new HeadlessHost();
        host.World.Clock.TimeScale = timeScale;
        var source = new GameObject("ClipEffect").AddComponent<AudioSource>();
        source.Clip = Clip("click", 0.5f);
        source.Pitch = pitch;
        source.Play();
        host.StepFrames(endFrame - 1);
        Assert.True(source.IsPlaying);
        Assert.True(source.TimeSeconds > 0);
        host.StepFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.TimeSeconds);
    }

    [Fact]
    public void ALoopKeepsPlayingAndItsTimeWrapsWithinTheClip()
    {
        var host = new HeadlessHost();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = Clip("music", 1f);
        source.Loop = true;
        source.Play();
        // 100 frames are 3.333 s, so a 1 s clip has wrapped three times and stands at 0.333 s.
        host.StepFrames(100);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f / 3f, source.TimeSeconds, 3);
    }

    [Fact]
    public void VoicesFollowVolumeAndPitchAndStopWithTheSourceOrAtTheirEnd()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.World.AudioOutput = output;
        var go = new GameObject("Wagon");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("roll", 2f);
        source.Volume = 0;
        source.Play();
        // A one-shot gets its own voice, whose volume is the source's times its scale: 0 at the
        // start, then 0.8 × 0.5 = 0.4. Its 0.1 s run out on the third frame.
        source.PlayOneShot(Clip("clap", 0.1f), 0.5f);
        source.Volume = 0.8f;
        host.StepFrames(3);
        source.Pitch = 0.5f;
        go.SetActive(false);

        // Three frames yield just one update per voice, so updates are sent on change and not
        // every frame. Voice 1 has already stopped when the pitch changes, and a volume of zero
        // still starts a voice.
        Assert.Equal(
        [
            "start 0 roll v0 p1",
            "start 1 clap v0 p1",
            "update 0 v0.8 p1",
            "update 1 v0.4 p1",
            "stop 1",
            "update 0 v0.8 p0.5",
            "stop 0",
        ], output.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryActivationAndAnInactiveSourceStaysSilent()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.World.AudioOutput = output;
        var go = new GameObject("Horn");
        // Deactivated before the source is added, so nothing can start early. The explicit Play is
        // dropped, not queued: activation then starts one voice, not two.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip("horn", 1f);
        source.PlayOnAwake = true;
        source.Play();
        Assert.Empty(output.Calls);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["start 0 horn v1 p1", "stop 0", "start 1 horn v1 p1"], output.Calls);
        host.StepFrames(1);
    }
}
