/*
 * Loads a real level with the capture tools on a headless game session and gives tests short paths
 * to the tool widgets. Construction loads the scene, subscribes to the hub and runs one frame; hub
 * events are then tallied by name in a dictionary that Count reads. Widgets are looked up afresh
 * on each access, by root name and child index, so they stay valid after a reload, but the hub
 * subscriptions do not and Listen must be called again.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Managers;
using UI;

namespace Longshot.Game.Tests.Capture;

/// <summary>A real catalogue level of a --capture run on the headless host, with the hub events the tools raise counted.</summary>
sealed class CaptureLevel : IDisposable
{
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public Dictionary<string, int> Raised { get; } = new();
    public List<string> Loads { get; } = new();

    /// <summary>
    /// The order matters: a load drops hub subscriptions, so listening comes after it, and before
    /// the first frame so that events raised in that frame are counted.
    /// </summary>
    public CaptureLevel(int buildIndex = 3, bool capture = true)
    {
        var launch = new LaunchSettings { Capture = capture };
        Session = GameSession.Headless(launch, KeyValueStore.InMemory());
        Host.LoadScene(buildIndex);
        Listen();
        Host.Frame();
    }

    /// <summary>Subscribes again after a load dropped the hub's subscriptions.</summary>
    public void Listen()
    {
        var hub = EventManager.Instance;
        // Events with arguments carry them in the key, so each combination has its own count and
        // Count needs exactly the same text. A second Listen without a load in between would count
        // each event twice.
        void On(string name) => Raised[name] = Raised.GetValueOrDefault(name) + 1;
        hub.ONTurnOffUI += () => On("ONTurnOffUI");
        hub.ONTurnOffBlood += () => On("ONTurnOffBlood");
        hub.ONTurnOffSmoke += () => On("ONTurnOffSmoke");
        hub.ONTurnOffGetHitMist += () => On("ONTurnOffGetHitMist");
        hub.ONLevelStart += () => On("ONLevelStart");
        hub.ONWeaponChange += (t, v) => On($"ONWeaponChange({t}, {v})");
        hub.ONSkinChange += (t, w, s) => On($"ONSkinChange({t}, {w}, {s})");
        hub.OnWeaponUpgrade += (t, w) => On($"OnWeaponUpgrade({t}, {w})");
    }

    public int Count(string name) => Raised.GetValueOrDefault(name);

    public Transform Canvas => Root(CaptureToolsBuilder.Name + " Canvas");
    /// <summary>
    /// From here down, lookups go by child position, so they depend on the builder's constants
    /// matching the order in which it adds children.
    /// </summary>
    public Transform Panel => Canvas.GetChild(CaptureToolsBuilder.PanelChild);
    public CPISceneControl Control => Panel.SceneObject.GetComponent<CPISceneControl>()!;
    public PanelGroup Group => Panel.SceneObject.GetComponent<PanelGroup>()!;
    public Transform PanelChild(int index) => Panel.GetChild(index);
    public Button PanelButton(int index) => PanelChild(index).SceneObject.GetComponent<Button>()!;
    public Longshot.Engine.UI.Text ToggleLabel(int index) => PanelChild(index).GetChild(0).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
    public Image ToggleImage(int index) => PanelChild(index).SceneObject.GetComponent<Image>()!;
    public InputField Field => PanelChild(CPISceneControl.InputChild).SceneObject.GetComponent<InputField>()!;
    public WeaponTester Tester => Canvas.GetChild(CaptureToolsBuilder.TesterChild).SceneObject.GetComponent<WeaponTester>()!;
    public Button TesterButton(int row) => Canvas.GetChild(CaptureToolsBuilder.TesterChild).GetChild(row).SceneObject.GetComponent<Button>()!;
    public FPSDisplay FrameRate => Canvas.GetChild(CaptureToolsBuilder.FrameRateChild).SceneObject.GetComponent<FPSDisplay>()!;
    public HandController Hand => Canvas.GetChild(CaptureToolsBuilder.HandChild).SceneObject.GetComponent<HandController>()!;

    /// <summary>
    /// Returns the first root with that name in the active scene, or null, which lets a test assert
    /// absence; Root throws instead.
    /// </summary>
    public Transform? FindRoot(string name)
    {
        foreach (var root in Host.Loop.Scenes.ActiveScene.Roots) if (root.Name == name) return root.Transform;
        return null;
    }

    Transform Root(string name) => FindRoot(name) ?? throw new InvalidOperationException($"no root '{name}' in the scene");

    /// <summary>
    /// Half the width and 0.6 of the height: a 1000 by 2000 screen gives (500, 1200).
    /// </summary>
    public Vector2 ScreenMiddle => new(Host.Loop.Input.ScreenWidth * 0.5f, Host.Loop.Input.ScreenHeight * 0.6f);

    /// <summary>Waits out the touch layer's delay and starts the level with a tap in the open.</summary>
    public void StartLevel()
    {
        Host.RunSeconds(InputTracker.StartDelay + 0.05f);
        Host.Tap(ScreenMiddle);
        Host.Frame();
    }

    /// <summary>
    /// The session owns the host, so disposing it is enough.
    /// </summary>
    public void Dispose() => Session.Dispose();
}
