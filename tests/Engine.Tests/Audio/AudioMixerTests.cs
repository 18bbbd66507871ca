/*
 * Checks how an audio mixer moves group volumes from one snapshot to another. The first tests pass
 * the unscaled time in seconds to TransitionTo and Advance by hand, so the expected volumes can be
 * worked out exactly. The last one leaves that argument out and lets the frames of a headless game
 * loop move the transition. Fixture supplies a Music group with one snapshot that leaves it at
 * full volume and one that mutes it.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Engine.Tests.Audio;

public class AudioMixerTests
{
    static (AudioMixer mixer, AudioMixerGroup music, AudioMixerSnapshot normal, AudioMixerSnapshot muted) Fixture()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        var normal = mixer.AddSnapshot("Normal");
        var muted = mixer.AddSnapshot("Muted").SetVolume(music, 0f);
        return (mixer, music, normal, muted);
    }

    /// <summary>
    /// The fade from 1 to 0 lasts 0.2 s, so 0.05 s in, the volume is 1 - 0.05 / 0.2 = 0.75. Past
    /// the end it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f)]
    [InlineData(0.05, 0.75f)]
    [InlineData(0.1, 0.5f)]
    [InlineData(0.2, 0f)]
    [InlineData(5.0, 0f)]
    public void Transition_blends_linearly_over_its_time(double elapsed, float expected)
    {
        var (mixer, music, _, muted) = Fixture();
        mixer.TransitionTo(muted, 0.2f, unscaledNow: 10.0);
        mixer.Advance(10.0 + elapsed);
        Assert.Equal(expected, music.Volume, 3);
        Assert.Same(muted, mixer.CurrentSnapshot);
    }

    [Fact]
    public void Interrupting_transition_starts_from_what_is_heard_and_zero_time_jumps()
    {
        var (mixer, music, normal, muted) = Fixture();
        mixer.TransitionTo(muted, 0.2f, 0.0);
        mixer.Advance(0.1);
        mixer.TransitionTo(normal, 0.2f, 0.1);
        // Starting again from the muted target rather than from the heard volume would give 0.5
        // here instead of 0.75.
        mixer.Advance(0.2);
        Assert.Equal(0.75f, music.Volume, 3); // from 0.5 halfway back to 1

        mixer.TransitionTo(muted, 0f, 0.2);
        Assert.Equal(0f, music.Volume);
        Assert.False(mixer.IsTransitioning);
    }

    [Fact]
    public void Group_gain_multiplies_down_the_tree_and_foreign_snapshots_are_refused()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("SFX");
        var feet = mixer.AddGroup("Feet", sfx);
        // Feet is not set in the snapshot and keeps 1, so its effective volume is 0.5 * 0.5 * 1 =
        // 0.25.
        var half = mixer.AddSnapshot("Half").SetVolume(mixer.Master, 0.5f).SetVolume(sfx, 0.5f);
        mixer.TransitionTo(half, 0f, 0.0);
        Assert.Equal(0.25f, feet.EffectiveVolume, 4);

        var other = new AudioMixer().AddSnapshot("X");
        Assert.Throws<ArgumentException>(() => mixer.TransitionTo(other, 0.1f, 0.0));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("SFX"));
    }

    [Fact]
    public void Transition_in_a_running_game_follows_unscaled_time_even_when_paused()
    {
        using var host = new HeadlessHost();
        var (mixer, music, _, muted) = Fixture();
        host.Loop.Time.TimeScale = 0f;
        host.Frame();
        mixer.TransitionTo(muted, 0.2f);
        host.RunFrames(6); // 0.1 s of unscaled time
        Assert.Equal(0.5f, music.Volume, 2);
        host.RunFrames(6);
        Assert.Equal(0f, music.Volume, 3);
    }
}
