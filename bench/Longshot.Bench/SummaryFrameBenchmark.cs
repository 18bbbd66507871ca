using System.Reflection;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// A frame of level 3's won summary on the roulette path with everything of it moving at once: the
/// needle sweeping, the reward label following it, the unlock bar filling and the current pill
/// pulsing; against the same frame with all four still.
/// </summary>
[MemoryDiagnoser]
public class SummaryFrameBenchmark
{
    internal const int Frames = 30;

    HeadlessHost _host = null!;
    RewardProgress _bar = null!;
    MissionPill _pill = null!;
    FieldInfo _barRunning = null!;
    Transform _needle = null!;

    [Params(true, false)]
    public bool Moving { get; set; }

    /// <summary>False: the level's world behind the summary is switched off, so the frame is mostly the summary's own.</summary>
    [Params(true, false)]
    public bool World { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_host, var scene) = ShotBench.StartAtCover(3);
        EventManager.Instance.OnONLevelEnd(true);
        _host.RunSeconds(Summary.ShowSummaryDelaySeconds + 3.05f + 0.7f);
        var summary = scene.Hud.Transform.GetChild(HudLayout.Summary);
        var roulette = summary.GetChild(Summary.RouletteChild);
        _needle = roulette.GetChild(0);
        _bar = summary.GetChild(Summary.RewardProgressChild).SceneObject.GetComponent<RewardProgress>()!;
        _barRunning = typeof(RewardProgress).GetField("_running", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var pills = summary.GetChild(Summary.PillsChild).SceneObject.GetComponent<ProgressParent>()!.Pills;
        _pill = pills[0];
        foreach (var p in pills)
            if (p.IsCurrentLevel) _pill = p;
        if (!Moving)
        {
            roulette.SceneObject.GetComponent<AdRoulette>()!.MovementTween?.Pause();
            roulette.GetChild(AdRoulette.ButtonChild).GetChild(AdRoulette.RewardTextChild).SceneObject.GetComponent<RewardText>()!.Enabled = false;
        }
        if (!World)
            foreach (var root in SceneManager.ActiveScene.Roots.ToArray())
                if (root != scene.Hud) root.SetActive(false);
        for (int i = 0; i < 120; i++) _host.Frame();
        if (Moving) CheckMoving();
    }

    // The measured frames must hold what the benchmark says they hold.
    void CheckMoving()
    {
        StartRoutines();
        float fill = _bar.Fill, needle = Needle();
        bool pulsing = true;
        for (int i = 0; i < Frames; i++)
        {
            _host.Frame();
            pulsing &= _pill.Transform.LocalScale.X > 1f;
        }
        if (!(_bar.Fill > fill && pulsing && Needle() != needle))
            throw new InvalidOperationException($"not all moving: fill {fill} -> {_bar.Fill}, pill pulsing {pulsing}, needle {needle} -> {Needle()}");
    }

    float Needle() => _needle.LocalPosition.X;

    /// <summary>Both one-off routines started afresh so the measured frames fall inside the fill and the pulse.</summary>
    [IterationSetup]
    public void StartRoutines()
    {
        if (!Moving)
        {
            _host.RunSeconds(RewardProgress.FadeSeconds + RewardProgress.HoldSeconds + 0.05f);
            return;
        }
        // The bar's routine ends by leaving the level; each iteration starts it again well before that.
        _bar.StopAllRoutines();
        _barRunning.SetValue(_bar, false);
        _bar.ProgressRoutine();
        _host.RunSeconds(RewardProgress.FadeSeconds + RewardProgress.HoldSeconds + 0.05f);
        _pill.ProgressRoutine(true);
        _host.Frame();
    }

    internal RewardProgress Bar => _bar;
    internal MissionPill Pill => _pill;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void SummaryFrame()
    {
        for (int i = 0; i < Frames; i++) _host.Frame();
    }
}
