using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 3's won summary on the roulette path: the needle sweeping and the reward label
/// following it, against the same frame with the roulette's components switched off.
/// </summary>
[MemoryDiagnoser]
public class SummaryFrameBenchmark
{
    HeadlessHost _host = null!;

    [Params(true, false)]
    public bool Roulette { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(3);
        EventManager.Instance.OnONLevelEnd(true);
        _host.RunSeconds(Summary.ShowSummaryDelaySeconds + 3.05f + 0.7f);
        var roulette = scene.Hud.Transform.GetChild(HudLayout.Summary).GetChild(Summary.RouletteChild);
        if (!Roulette)
        {
            roulette.SceneObject.GetComponent<AdRoulette>()!.MovementTween?.Pause();
            roulette.GetChild(AdRoulette.ButtonChild).GetChild(AdRoulette.RewardTextChild).SceneObject.GetComponent<RewardText>()!.Enabled = false;
        }
        for (int i = 0; i < 120; i++) _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SummaryFrame() => _host.Frame();
}
