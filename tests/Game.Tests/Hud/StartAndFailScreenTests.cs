/*
 * Checks the start button and the fail screen, each on a scene made of a canvas, one stretched
 * root and whatever the test's build callback adds. The nested Fixture loads that scene, records
 * level start and reload events in Log, and owns the services and the host until it is disposed.
 * The tests then run the host forward in steps, read scales, alpha and active flags at chosen
 * moments, and press buttons to see which events follow. The waits add up, so changing one moves
 * the checks after it.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The tap-to-start button and the alternative fail screen, on small scenes of their own.</summary>
public class StartAndFailScreenTests
{
    sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; }
        public PlatformServices Services { get; }
        public List<string> Log { get; } = new();
        public SceneObject Root { get; private set; } = null!;

        public Fixture(Action<SceneObject> build)
        {
            Host = new HeadlessHost(KeyValueStore.InMemory());
            Services = PlatformServices.CreateHeadless(new PlatformSettings { Headless = true, DataDirectory = Directory.CreateTempSubdirectory("longshot-hud-").FullName }).Install();
            // The builder runs inside LoadScene below, so Root, and anything the build callback
            // captures, is set by the time the constructor returns but not before.
            Host.Loop.Scenes.Register(2, "fixture", () =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                Root = new SceneObject("Root", canvas.Transform);
                UiRect.Of(Root).Stretch();
                build(Root);
            });
            Host.LoadScene(2);
            EventManager.Instance.ONLevelStart += () => Log.Add("ONLevelStart");
            EventManager.Instance.ONLevelReload += () => Log.Add("ONLevelReload");
            Host.Frame();
        }

        public void Dispose()
        {
            Services.Dispose();
            Host.Dispose();
        }
    }

    static Button Button(SceneObject parent, string name)
    {
        var rect = UiBuild.Element(name, UiRect.Of(parent), new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(300, 120));
        return UiBuild.Button(rect, Color.White);
    }

    [Fact]
    public void The_start_button_breathes_until_pressed_then_starts_the_level_once_and_hides()
    {
        Button? button = null;
        using var f = new Fixture(root => { button = Button(root, "Start"); button.SceneObject.AddComponent<Utilities.StartButton>(); });
        // The scale climbs from 1 to 1.1 in the first second and is back at 1 after the second.
        // Halfway up, a range is enough, so the easing curve is not pinned.
        f.Host.RunSeconds(0.5f);
        float half = button!.Transform.LocalScale.X;
        Assert.InRange(half, 1.01f, 1.09f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 2);
        f.Host.RunSeconds(1f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        f.Host.Tap(button);
        // A second press, sent straight to the button after the tap, must not add another
        // ONLevelStart.
        button.Click();
        Assert.Equal(new[] { "ONLevelStart" }, f.Log);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_fail_screen_fades_in_then_pops_its_parts_and_try_again_retries_once_with_a_direct_pulse()
    {
        var parts = new SceneObject[5];
        UI.FailScreenController? screen = null;
        using var f = new Fixture(root =>
        {
            UiBuild.Group(UiRect.Of(root)).Alpha = 0f;
            string[] names = { "Background", "Ribbon", "TryAgain", "Shine", "Emoji" };
            for (int i = 0; i < 5; i++)
            {
                // The try-again part needs a real Button because its clicks are tested below; the
                // other parts can be bare objects. They start inactive and at zero scale, so the
                // controller itself has to show them.
                parts[i] = i == UI.FailScreenController.TryAgainChild ? Button(root, names[i]).SceneObject : new SceneObject(names[i], root.Transform);
                parts[i].Transform.LocalScale = System.Numerics.Vector3.Zero;
                parts[i].SetActive(false);
            }
            screen = root.AddComponent<UI.FailScreenController>();
        });
        var group = f.Root.GetComponent<PanelGroup>()!;
        // A won level must leave the screen closed; the parts wake on the call with false.
        screen!.ONLevelEnd(true);
        Assert.False(parts[0].ActiveSelf);
        screen.ONLevelEnd(false);
        Assert.All(parts, p => Assert.True(p.ActiveSelf));
        f.Host.RunSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.7f, 0.8f);
        f.Host.RunSeconds(0.3f);
        Assert.True(group.Interactable && group.BlocksPointer);
        Assert.Equal(1f, group.Alpha, 1);
        f.Host.RunSeconds(0.55f);
        Assert.Equal(1f, parts[UI.FailScreenController.RibbonChild].Transform.LocalScale.X, 1);
        // By now 1.4 s have passed since the failure (0.25 + 0.3 + 0.55 + 0.3). The emoji is at
        // full size while try-again is still exactly 0; it is full by 2.35 s.
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1f, parts[UI.FailScreenController.EmojiChild].Transform.LocalScale.X, 1);
        Assert.Equal(0f, parts[UI.FailScreenController.TryAgainChild].Transform.LocalScale.X);
        f.Host.RunSeconds(0.95f);
        Assert.Equal(1f, parts[UI.FailScreenController.TryAgainChild].Transform.LocalScale.X, 1);

        // With the haptics switch off, the pop count must still rise by one, which shows that the
        // retry pulse does not depend on this switch.
        Utilities.VibrateController.hapticsEnabled = false;
        var haptics = (Longshot.Platform.Haptics.LocalHaptics)f.Services.Haptics;
        int pops = haptics.PopCount;
        var retry = parts[UI.FailScreenController.TryAgainChild].GetComponent<Button>()!;
        retry.Click();
        retry.Click();
        Assert.Equal(new[] { "ONLevelReload" }, f.Log);
        Assert.Equal(pops + 1, haptics.PopCount);
    }
}
