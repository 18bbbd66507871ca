using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

public class ShowcaseTests
{
    static ShowcaseItemManager Showcase => MenuFixture.Find<ShowcaseItemManager>("Showcase");
    static SceneObject Gallery => SceneObject.Find("Showcase")!;
    static ShowcaseItem Item(int id) => Showcase.Item(id)!;

    static int[] ShownItems()
    {
        var shown = new List<int>();
        for (int i = 0; i < WeaponData.WeaponCount; i++)
            if (Item(i).SceneObject.ActiveInHierarchy) shown.Add(i);
        return shown.ToArray();
    }

    [Fact]
    public void Debug()
    {
        using var f = new MenuFixture(MenuFixture.Returning(completedLevels: 12));
        f.Host.RunSeconds(Settled);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        Assert.Equal([0], ShownItems());
        Assert.Equal(Vector3.One, Item(0).Transform.LocalScale);
        foreach (var r in Item(0).GetComponentsInChildren<Longshot.Engine.Rendering.Renderer>(true))
            Console.WriteLine($"{r.Name} {r.Enabled} {r.Transform.Position} {r.Transform.LossyScale} {r.SceneObject.ActiveInHierarchy} layer {r.SceneObject.Layer}");
        var cam = SceneObject.Find("Main Camera")!;
        foreach (var r in Item(0).GetComponentsInChildren<Longshot.Engine.Rendering.Renderer>(true))
            Console.WriteLine("registered " + Longshot.Engine.Rendering.RenderingSystem.Current.Renderers.Contains(r) + " mat " + r.SharedMaterial?.Color + " tex " + r.SharedMaterial?.MainTexture);
        Console.WriteLine("cam " + cam.Transform.Position);
        Assert.Fail("x");
    }
}
