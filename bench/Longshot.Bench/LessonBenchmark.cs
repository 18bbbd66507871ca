using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Game;
using Longshot.Game.Scenes;

namespace Longshot.Bench;

/// <summary>
/// A frame of the lessons overlay with the aim lesson's tapping hand, the camera lesson's pulsing
/// hand and a panel fade running, against the same frame with all three still: the difference is
/// what they cost. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LessonBenchmark
{
    [Params(true, false)]
    public bool Running;

    GameSession _session = null!;
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = GameSession.Headless(store: KeyValueStore.InMemory());
        _host = _session.Host;
        TutorialHandler lessons = null!;
        _host.Loop.Scenes.RegisterNamed("lessons", "lessons", () => lessons = LessonOverlayBuilder.BuildForMenu(null, null));
        _host.LoadScene("lessons");
        _host.Frame();
        lessons.canvasGroup!.Alpha = 1f;
        foreach (var child in new[] { TutorialHandler.AimChild, TutorialHandler.CameraChild })
            lessons.tutorials[child].LocalScale = System.Numerics.Vector3.One;
        if (Running)
        {
            lessons.aimHand!.SetActive(true);
            lessons._cameraTutHand!.SetActive(true);
            // A fade as the lessons run it, long enough to last the whole run.
            var group = lessons.aimGroup!;
            Motion.Value(0f, 1f, 1e6f, v => group.Alpha = v, Ease.OutQuad, target: group.SceneObject);
        }
        // Past the tapping hand's deferred start and into the cycles.
        _host.RunSeconds(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void LessonFrame() => _host.Frame();
}
