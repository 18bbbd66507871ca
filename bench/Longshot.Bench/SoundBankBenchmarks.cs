using BenchmarkDotNet.Attributes;
using Longshot.Game.Audio;

/// <summary>Start-up cost of the sound bank: every clip synthesised afresh, and the heaviest one alone.</summary>
[MemoryDiagnoser]
public class SoundBankBenchmarks
{
    [Benchmark(Description = "every clip, in parallel")]
    public int SynthesizeAll() => SoundBank.SynthesizeAll().Count;

    [Benchmark(Description = "the music loop alone")]
    public int SynthesizeMusic() => SoundBank.Synthesize(SoundNames.Music).SampleCount;
}
