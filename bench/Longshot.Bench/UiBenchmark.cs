using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>
/// A canvas of 300 elements (panels, icons, labels, buttons, a row, a clipped list) with 20 running
/// tweens: one frame's layout and tween step, the renderer's draw list and a hit test.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    const int Elements = 300;
    const int Tweens = 20;
    HeadlessHost _host = null!;
    UiSystem _ui = null!;
    Vector2 _probe;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Loop.Scenes.Register(0, "bench", Build);
        _host.LoadScene(0);
        _ui = _host.Loop.GetSystem<UiSystem>();
        _host.RunFrames(10);
        _probe = new Vector2(270, 480);
    }

    void Build()
    {
        var canvas = Canvas.Create("Bench Canvas");
        var list = UiBuild.Element("List", canvas, new Vector2(0, -600), new Vector2(900, 400));
        UiBuild.Image(list, Color.Black);
        var scroll = list.SceneObject.AddComponent<ScrollList>();
        scroll.Content = UiBuild.Element("Content", list, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900, 2000));
        var row = UiBuild.Element("Row", canvas, new Vector2(0, 800), new Vector2(900, 80));
        row.SceneObject.AddComponent<HorizontalRow>();
        int made = 3;
        int tweens = 0;
        for (int i = 0; made < Elements; i++)
        {
            Component parent = (i % 3) switch { 0 => canvas, 1 => scroll.Content, _ => row };
            var rect = UiBuild.Element("E" + i, parent, new Vector2(i % 9 * 100 - 400, i / 9 * 40 - 600), new Vector2(90, 36));
            made++;
            switch (i % 4)
            {
                case 0: UiBuild.Image(rect, Color.White, UiSprites.Panel); break;
                case 1: UiBuild.Image(rect, Color.White, UiSprites.Coin).FillMethod = FillMethod.Radial; break;
                case 2: UiBuild.Text(rect, "<size=%80>x</size>" + i, 24, Color.White); break;
                default:
                    UiBuild.Button(rect, Color.White, "Go");
                    made++; // its label
                    break;
            }
            if (tweens < Tweens && i % 7 == 0)
            {
                Longshot.Engine.Tweening.Tweens.Scale(rect.Transform, 1.2f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.PingPong);
                tweens++;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A whole frame (tweens, layout at the input step), then the draw list and a hit test.</summary>
    [Benchmark]
    public int FrameDrawAndHit()
    {
        _host.Frame();
        var list = _ui.BuildDrawList(540, 960);
        return list.Count + (_ui.HitTest(_probe) != null ? 1 : 0);
    }

    /// <summary>Layout and draw list alone.</summary>
    [Benchmark]
    public int DrawList() => _ui.BuildDrawList(540, 960).Count;
}
