/*
 * Checks the mixer that turns the engine's voices into output samples. Sync takes over the state
 * of the AudioSystem's voices and Render then fills a buffer from the mixer's own tracks, so the
 * two advance separately: the engine by frames, the mixer by samples rendered. The tests therefore
 * call Sync after each change they want heard and before the Render that should show it.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Engine.Tests.Audio;

public class VoiceMixerTests
{
    /// <summary>
    /// Neighbouring samples differ and none is 0, so a value in the output tells which clip
    /// position it came from, and silence cannot be mistaken for the clip.
    /// </summary>
    static AudioClip Ramp(string name, int count)
    {
        var s = new float[count];
        for (int i = 0; i < count; i++) s[i] = (i + 1) / (float)count * 0.5f;
        return new AudioClip(name, s);
    }

    [Fact]
    public void Renders_voices_from_their_start_and_plays_out_a_tail_the_engine_already_ended()
    {
        using var host = new HeadlessHost();
        var system = host.Loop.GetSystem<AudioSystem>();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Volume = 0.5f;
        var clip = Ramp("ramp", 600); // ends in the engine within one frame (735 samples)
        var mixer = new VoiceMixer();
        var buffer = new float[400];

        source.PlayOneShot(clip);
        // The voice has to be synced before the frame runs, because that frame ends it in the
        // engine and the mixer would not see it afterwards.
        mixer.Sync(system);
        host.Frame();
        Assert.Empty(system.Voices);
        mixer.Render(buffer);
        Assert.Equal(clip.Samples[0] * 0.5f, buffer[0], 5);
        Assert.Equal(clip.Samples[399] * 0.5f, buffer[399], 5);

        mixer.Sync(system); // the engine no longer lists it: the device still owes 200 samples
        mixer.Render(buffer);
        Assert.Equal(clip.Samples[400] * 0.5f, buffer[0], 5);
        // 600 - 400 = 200 samples were left, so index 250 lies past the end of the clip and is
        // silent, and the finished track is dropped.
        Assert.Equal(0f, buffer[250]);
        Assert.Equal(0, mixer.TrackCount);
    }

    [Fact]
    public void A_stopped_voice_is_silenced_at_once_and_never_started_again()
    {
        using var host = new HeadlessHost();
        var system = host.Loop.GetSystem<AudioSystem>();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        var mixer = new VoiceMixer();
        var buffer = new float[256];
        source.Clip = Ramp("music", 44100);
        source.Loop = true;
        source.Play();
        mixer.Sync(system);
        mixer.Render(buffer);
        Assert.NotEqual(0f, buffer[100]);

        // The clip is far from its end and loops, so silence can only come from the stop. A voice
        // that leaves the list this way is cut, while one that ran out plays its tail.
        source.Stop();
        mixer.Sync(system);
        mixer.Render(buffer);
        Assert.All(buffer, v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.7f, -0.7f)]
    [InlineData(3f, 1f)]
    [InlineData(-40f, -1f)]
    public void Soft_clip_keeps_quiet_samples_and_bounds_loud_ones(float input, float limit)
    {
        float y = VoiceMixer.SoftClip(input);
        // Up to the knee a sample passes through unchanged. Above it the test asks for a range,
        // louder than the knee and at most 1, and limit supplies the expected sign.
        if (MathF.Abs(input) <= VoiceMixer.SoftClipKnee) Assert.Equal(input, y);
        else
        {
            Assert.True(MathF.Abs(y) <= 1f && MathF.Abs(y) > VoiceMixer.SoftClipKnee);
            Assert.Equal(MathF.Sign(limit), MathF.Sign(y));
        }
    }
}
