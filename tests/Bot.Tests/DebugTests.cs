using Longshot.Game;
using Longshot.Engine.UI;

namespace Longshot.Bot.Tests;

public class DebugTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Menu_stuck()
    {
        using var s = new BotSession();
        s.Session.OpenFirstScene();
        double lastLevel = 0;
        while (s.Run.Now < 2000)
        {
            s.Run.Frame();
            if (CampaignBot.IsLevel(s.Scene)) lastLevel = s.Run.Now;
            else if (s.Scene == Campaign.MenuScene && s.Run.Now - lastLevel > 30) break;
        }
        for (int i = 0; i < 10; i++)
        {
            s.Run.RunSeconds(0.5);
            var tab = s.Bot.Screen.Find("Tab 0", minAlpha: 0f);
            var ammo = s.Bot.Screen.FindText("Name", "AMMO");
            var tile = ammo is { } a ? UiRect.Of(a.Rect.Transform.Parent!.SceneObject).ScreenCenter : default;
            output.WriteLine($"{s.Run.Now:0.0}: tab {(tab is { } q ? $"{q.Centre} a{q.Alpha:0.00} at: {ScreenReader.NameAt(q.Centre)}" : "none")} ammo {(ammo != null ? tile + " at " + ScreenReader.NameAt(tile) : "none")} bullets '{s.Bot.Screen.TextOf("Label", "Bullets")}' doing {s.Bot.Doing}");
        }
    }
}
