using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI;
using Utilities;

namespace Longshot.Game.Tests.Capture;

/// <summary>The capture run's hand pointer in a real level: follows the pointer, taps on every screen press.</summary>
public class HandPointerTests
{
    [Fact]
    public void The_hand_follows_the_pointer_with_its_fingertip()
    {
        using var level = new CaptureLevel();
        var at = new Vector2(120f, 700f);
        level.Host.PointerMove(at);
        level.Host.Frame();
        var rect = UiRect.Of(level.Hand.SceneObject);
        var tip = rect.LocalToScreen(rect.LocalRect.PointAt(rect.Pivot));
        Assert.InRange(Vector2.Distance(tip, at), 0f, 1f);
    }
}
