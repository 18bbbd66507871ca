/*
 * Checks the synthesised sound clips as raw samples. Every clip must have a sensible length and
 * loudness, the same name must give the same samples each time, and the music must join its own
 * start smoothly when it loops. Lengths are in seconds and fall into three classes: music, jingles
 * and effects.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Audio;

namespace Longshot.Game.Tests.Audio;

public class SoundBankTests
{
    const float MusicMin = 8f, MusicMax = 16f;
    const float JingleMax = 6f;
    const float EffectMin = 0.05f, EffectMax = 2.5f;

    static readonly string[] Jingles = [SoundNames.WinMusic, SoundNames.FailMusic];

    [Fact]
    public void Every_clip_has_a_sane_length_and_level()
    {
        var clips = SoundBank.Shared;
        Assert.Equal(SoundBank.Names.Count, clips.Count);
        foreach (var (name, clip) in clips)
        {
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
            (float min, float max) = name == SoundNames.Music ? (MusicMin, MusicMax)
                : Array.IndexOf(Jingles, name) >= 0 ? (1f, JingleMax) : (EffectMin, EffectMax);
            Assert.True(clip.Length >= min && clip.Length <= max, $"{name} lasts {clip.Length} s, expected {min}..{max}");

            float peak = 0f;
            foreach (float s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"{name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // Samples have full scale at 1, so the upper bound keeps headroom and the lower one
            // catches a clip that is almost silent.
            Assert.True(peak is > 0.3f and <= 0.95f, $"{name} peaks at {peak}: silent or clipping");
        }
    }

    [Theory]
    [InlineData(SoundNames.Rifle)]
    [InlineData(SoundNames.Music)]
    [InlineData(SoundNames.Money)]
    public void Synthesis_is_deterministic(string name)
    {
        var again = SoundBank.Synthesize(name);
        // Compares a fresh synthesis with the bank's clip sample by sample, so any unseeded
        // randomness would show.
        Assert.Equal(SoundBank.Get(name).Samples.ToArray(), again.Samples.ToArray());
    }

    [Fact]
    public void Seeds_come_from_the_name_not_the_process_string_hash()
    {
        Assert.Equal(SoundBank.SeedOf(SoundNames.Rifle), SoundBank.SeedOf("rifle" + "Sfx"));
        // .NET randomises string hash codes per process, so a seed taken from them could not match
        // a fixed number on every run. Changing the seed function breaks this line.
        Assert.Equal(101889032, SoundBank.SeedOf("rifleSfx"));
        Assert.NotEqual(SoundBank.SeedOf(SoundNames.EnemyShootA), SoundBank.SeedOf(SoundNames.EnemyShootB));
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        var s = SoundBank.Get(SoundNames.Music).Samples;
        // The tails are folded onto the start, so the seam is no larger a step than the music takes anyway.
        float seam = MathF.Abs(s[0] - s[^1]);
        float largestStep = 0f;
        // When the clip loops, the last sample is followed by the first, so that jump is measured
        // against the largest one between neighbours inside the clip.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= largestStep, $"seam {seam} vs largest step {largestStep}");
    }
}
