/*
 * Plays clips through an AudioSource and reads the outcome from the AudioSystem's list of voices,
 * which holds the sounds still playing. Fixture builds a headless host, a source on a new object
 * and looks up the audio system of that host's loop; the test that receives them disposes the
 * host. Tests move time on by running frames of 1/60 s, so voice positions follow from the frame
 * count.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Engine.Tests.Audio;

public class AudioSourceTests
{
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// The samples are one constant value, since these tests look at timing, volume and voice
    /// counts rather than at the waveform. The length in samples is seconds times the rate, cut to
    /// a whole number.
    /// </summary>
    static AudioClip Clip(string name, float seconds, float value = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        Array.Fill(samples, value);
        return new AudioClip(name, samples);
    }

    static (HeadlessHost host, AudioSource source, AudioSystem system) Fixture()
    {
        var host = new HeadlessHost();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        return (host, source, host.Loop.GetSystem<AudioSystem>());
    }

    [Fact]
    public void One_shots_overlap_and_end_by_themselves_while_stop_cuts_everything()
    {
        var (host, source, system) = Fixture();
        using var _ = host;
        var shot = Clip("shot", 0.5f);
        source.PlayOneShot(shot);
        host.RunFrames(6);
        source.PlayOneShot(shot);
        Assert.Equal(2, system.Voices.Count);
        // Six frames put the first voice at about 0.1 s, while the second has not been through a
        // frame yet and is still at exactly 0.
        Assert.True(system.Voices[0].Position > 0.09f && system.Voices[1].Position == 0f);

        // The first voice would now be at 0.1 + 0.45 = 0.55 s, past its 0.5 s, and the second is
        // at 0.45 s and still sounding.
        host.RunSeconds(0.45f);
        Assert.Single(system.Voices); // the first ended after its length
        Assert.True(source.IsPlaying);

        source.PlayOneShot(shot);
        source.Stop();
        Assert.Empty(system.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_replaces_the_main_clip_and_loop_off_finishes_the_current_pass()
    {
        var (host, source, system) = Fixture();
        using var _ = host;
        source.Clip = Clip("music", 0.5f);
        source.Loop = true;
        source.Play();
        // The second call replaces the voice of the first, unlike PlayOneShot, which adds one.
        source.Play();
        Assert.Single(system.Voices);

        host.RunSeconds(1.2f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.15f, 0.25f); // third pass, 0.2 s in

        // The current pass is 0.2 s in. After 0.2 s more it is at 0.4 s and still plays; after
        // another 0.15 s it has passed the 0.5 s end and is not started again.
        source.Loop = false;
        host.RunSeconds(0.2f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Voice_volume_is_source_times_scale_times_group_and_audio_ignores_the_time_scale()
    {
        var (host, source, system) = Fixture();
        using var _ = host;
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        mixer.TransitionTo(mixer.AddSnapshot("Quiet").SetVolume(sfx, 0.5f), 0f);
        source.OutputGroup = sfx;
        source.Volume = 0.8f;
        host.Loop.Time.TimeScale = 0f;
        source.PlayOneShot(Clip("shot", 1f), 0.5f);
        host.RunFrames(30);
        var v = Assert.Single(system.Voices);
        // 0.8 of the source * 0.5 of the shot * 0.5 of the group = 0.2.
        Assert.Equal(0.2f, v.Volume, 4);
        Assert.Equal(0.5f, v.Position, 2);
    }

    [Fact]
    public void Inactive_or_destroyed_sources_are_silent()
    {
        var (host, source, system) = Fixture();
        using var _ = host;
        source.Clip = Clip("music", 1f);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Empty(system.Voices);
        // On an inactive object both ways of playing are ignored without an exception.
        source.Play();
        source.PlayOneShot(Clip("shot", 1f));
        Assert.Empty(system.Voices);

        source.SceneObject.SetActive(true);
        source.Play();
        SceneObject.Destroy(source.SceneObject);
        // Destroy takes effect at the end of a frame, so one has to run before the voice is gone.
        host.Frame();
        Assert.Empty(system.Voices);
    }

    [Fact]
    public void A_fight_worth_of_voices_sounds_at_once_and_ends_without_allocating()
    {
        var (host, source, system) = Fixture();
        using var _ = host;
        var shot = Clip("shot", 0.2f);
        // A busy moment of a fight: shots, whizzes, hits and the alarm overlapping in a fresh run.
        const int AtOnce = 24;
        // One voice first: the system and the source are set up, a frame has run with them.
        source.PlayOneShot(shot);
        host.RunSeconds(0.5f);
        // The counter covers this thread alone, so tests running side by side do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < AtOnce; i++) source.PlayOneShot(shot);
        host.RunSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(system.Voices);
        Assert.True(allocated == 0, $"{allocated} B for {AtOnce} voices");
    }
}
