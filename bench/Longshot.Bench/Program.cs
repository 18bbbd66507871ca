using System.Diagnostics;
using BenchmarkDotNet.Running;
using Longshot.Engine.Audio;
using Longshot.Game.Audio;

// dotnet run -c Release --project bench/Longshot.Bench -- --filter '*' [--job short]
// dotnet run -c Release --project bench/Longshot.Bench -- --export-sounds DIR   (every clip as WAV)
// dotnet run -c Release --project bench/Longshot.Bench -- --summary-share         (the summary's moving parts, interleaved)
// dotnet run -c Release --project bench/Longshot.Bench -- --probe fight|menu|idle|builds|entry|rebuild [level] [rounds]
if (args.Length == 2 && args[0] == "--export-sounds")
{
    var watch = Stopwatch.StartNew();
    var clips = SoundBank.SynthesizeAll();
    Console.WriteLine($"synthesised {clips.Count} clips in {watch.Elapsed.TotalMilliseconds:0} ms");
    foreach (var (name, clip) in clips) WavFile.Write(Path.Combine(args[1], name + ".wav"), clip);
    return;
}
if (args.Length == 1 && args[0] == "--summary-share")
{
    Longshot.Bench.SummaryShare.Run(Console.Out);
    return;
}
if (args.Length > 0 && args[0] == "--probe")
{
    Longshot.Bench.Probe.Run(args);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
