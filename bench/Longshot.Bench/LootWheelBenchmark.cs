using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Longshot.Game.Scenes;

namespace Longshot.Bench;

/// <summary>
/// The real menu with every weapon unlocked: a frame of the loot wheel with its 179 cards
/// sliding, a frame of the card spinner's stripes stepping, and the making of one wheel card.
/// </summary>
[MemoryDiagnoser]
public class LootWheelBenchmark
{
    // Frames of one opening's 21 short moves (each 0.15 s at 60 a second), all cards moving.
    const int WheelFrames = 180;
    // Frames of the spinner's six steps of 0.4 s.
    const int SpinFrames = 140;
    GameSession _session = null!;
    HeadlessHost _host = null!;
    MainMenu.GamblePanel _wheel = null!;
    Gamble _spinner = null!;

    [GlobalSetup(Targets = new[] { nameof(WheelFrame), nameof(SpinFrame), nameof(GenerationFrame), nameof(MenuFrame) })]
    public void Setup()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.HandPointed, 1);
        store.SetInt(PersistedKeys.BulletAmount, 200);
        store.SetInt(PersistedKeys.CompletedLevelCount, 60);
        // No review prompt or calendar over the menu: either would hold the game still.
        store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        store.SetInt(PersistedKeys.IgnoreDailyReward, PersistedKeys.FlagValue);
        _session = GameSession.Headless(store: store);
        _host = _session.Host;
        _host.LoadScene(SceneCatalog.MenuScene);
        _wheel = GambleCanvas.Instance.Panel;
        _host.RunUntil(() => _wheel.ActiveCards.Count == 179 && !_wheel.IsPlacing, 30f);
        if (_wheel.ActiveCards.Count != 179) throw new InvalidOperationException("expected 179 cards, found " + _wheel.ActiveCards.Count);
        _spinner = SceneObject.FindFirst<Gamble>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        _bare?.Dispose();
    }

    /// <summary>A menu frame with the wheel closed: its 179 cards cost nothing while hidden.</summary>
    [Benchmark]
    public void MenuFrame() => _host.Frame();

    [IterationSetup(Target = nameof(WheelFrame))]
    public void OpenWheel()
    {
        // Let any earlier opening finish, then open again and wait out the opening fade.
        _host.RunSeconds(4f);
        GambleCanvas.Instance.ONBoxOpening();
        _host.RunSeconds(MainMenu.GamblePanel.FadeDelay + MainMenu.GamblePanel.OpenSeconds + 0.05f);
    }

    /// <summary>One frame of the whole menu while all 179 cards slide.</summary>
    [Benchmark(OperationsPerInvoke = WheelFrames)]
    [InvocationCount(1)]
    public void WheelFrame()
    {
        for (int i = 0; i < WheelFrames; i++) _host.Frame();
    }

    [IterationSetup(Target = nameof(SpinFrame))]
    public void StartSpin()
    {
        _host.RunSeconds(4f);
        Managers.EventManager.Instance.ONOnOpenGamblePanel(true);
        _host.Frame();
    }

    /// <summary>One frame of the whole menu while the spinner's stripes step.</summary>
    [Benchmark(OperationsPerInvoke = SpinFrames)]
    [InvocationCount(1)]
    public void SpinFrame()
    {
        _spinner.isAdSource = true;
        Managers.EventManager.Instance.ONOnRewardedAdShown();
        for (int i = 0; i < SpinFrames; i++) _host.Frame();
    }

    HeadlessHost _bare = null!;
    readonly List<GambleCard> _bareCards = new();

    [GlobalSetup(Target = nameof(WheelCardsOnly))]
    public void SetupBare()
    {
        _bare = new HeadlessHost();
        var strip = new SceneObject("Strip");
        for (int i = 0; i < 179; i++) _bareCards.Add(new SceneObject("Card " + i, strip.Transform).AddComponent<GambleCard>());
        _bare.Frame();
    }

    [IterationSetup(Target = nameof(WheelCardsOnly))]
    public void StartBare()
    {
        const float slot = MainMenu.GamblePanel.SlotWidth;
        float offset = slot * ((179 - 2) / 2);
        for (int i = 0; i < _bareCards.Count; i++)
        {
            var card = _bareCards[i];
            card.SceneObject.SetActive(true);
            card.SetCardPosition(new System.Numerics.Vector3(slot * i - offset, 0f, 0f), 179, -offset, slot * 178 - offset);
            card.StartMovement();
        }
    }

    /// <summary>The cards' own work in a wheel frame: 179 cards sliding, with no menu or drawing around them.</summary>
    [Benchmark(OperationsPerInvoke = WheelFrames)]
    [InvocationCount(1)]
    public void WheelCardsOnly()
    {
        for (int i = 0; i < WheelFrames; i++) _bare.Frame();
    }

    /// <summary>A generation frame: a card cloned from the template and filled, then the menu's frame.</summary>
    [Benchmark]
    public void GenerationFrame()
    {
        var card = Component.Instantiate(_wheel.cardPrefab!, _wheel.Transform.GetChild(MainMenu.GamblePanel.StripChild));
        card.SceneObject.SetActive(false);
        card.SetCardInfo(LootWheelData.Shipped.gambleCardSets[0].infoSet[0], _wheel);
        // Removed again at the end of this frame, so the strip keeps its size across runs.
        SceneObject.Destroy(card.SceneObject);
        _host.Frame();
    }
}
