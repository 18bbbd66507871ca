/*
 * Runs the wheel from card creation to the closing fade. OnStart begins Generate, which builds the
 * sets over many frames; GetUnlockedWeapons picks the sets in play and starts Place, which waits
 * for Generate and then gives each chosen card a shuffled slot. ONOpenBoxPressed opens a finished
 * strip or leaves a request that Place honours at its end. After the opening fade the cards spin
 * by themselves, and the winner calls back CloseCenterPin and then CloseGamblePanel, whose fade
 * ends by raising the gamble-ended event.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace MainMenu;

/// <summary>
/// The loot wheel: makes every card once, lays the unlocked weapons' sets and the resource cards
/// on a shuffled ring of slots at each menu load, and opens, spins and closes.
/// </summary>
public sealed class GamblePanel : Component
{
    public const int BackgroundChild = 0, StripChild = 1, CenterPinChild = 2, ConfettiChild = 3;
    public const float SlotWidth = 450f;
    public const int CardsPerWeapon = LootWheelData.WeaponSetSize;
    public const float OpenSeconds = 0.35f, FadeDelay = 0.25f;
    /// <summary>Cards are made and placed at these rates whatever the frame rate (at least one a frame).</summary>
    public const float GenerationCardsPerSecond = 75f, PlacementCardsPerSecond = 600f;

    public GambleCard? cardPrefab;

    GambleCardIcons? _gambleCardIcons;
    PanelGroup? _canvasGroup;
    readonly List<int> _unlockedWeaponList = new();
    /// <summary>
    /// Indexed by set number, so sets must be appended in order: the entries of _unlockedWeaponList
    /// are used as indices here.
    /// </summary>
    readonly List<GambleCard[]> _gambleCardList = new();
    GambleCard[] _activeGambleCardsArray = [];
    Transform? _strip;
    readonly List<Vector3> _cardPositions = new();
    SceneObject? _centerPin;
    UiParticleImage? _confetti;
    /// <summary>
    /// After a spin the losing cards, and later the winner, have switched themselves off; this
    /// tells Open to switch them on again.
    /// </summary>
    bool _alreadySpinned;

    bool _generated, _placing, _openPending;
    Routine? _placement;
    /// <summary>
    /// The scene whose loading end has been announced, so laying the strip out again in that scene
    /// does not announce it twice.
    /// </summary>
    Scene? _loadingEndedFor;

    public bool IsGenerated => _generated;
    public bool IsPlacing => _placing;
    /// <summary>A placement has filled the strip, or is filling it.</summary>
    public bool IsLaidOut => _placing || _activeGambleCardsArray.Length > 0;
    public int GeneratedCount { get; private set; }
    public IReadOnlyList<GambleCard> ActiveCards => _activeGambleCardsArray;
    public IReadOnlyList<int> Entries => _unlockedWeaponList;
    public float Alpha => _canvasGroup?.Alpha ?? 0f;
    public bool CenterPinShown => _centerPin?.ActiveSelf ?? false;

    protected override void OnStart()
    {
        _gambleCardIcons = GetComponent<GambleCardIcons>();
        _canvasGroup = GetComponent<PanelGroup>();
        _strip = Transform.GetChild(StripChild);
        // The strip is only live while the wheel shows: 179 idle cards would cost every menu frame.
        _strip.SceneObject.SetActive(false);
        _centerPin = Transform.GetChild(CenterPinChild).SceneObject;
        _confetti = Transform.GetChild(ConfettiChild).SceneObject.GetComponent<UiParticleImage>();
        StartRoutine(Generate());
    }

    IEnumerator Generate()
    {
        float elapsed = 0f;
        int made = 0;
        for (int i = 0; i < _gambleCardIcons!.GetGambleCardListCount(); i++)
        {
            var infos = _gambleCardIcons.GetCardSet(i);
            var cards = new GambleCard[infos.Length];
            for (int j = 0; j < infos.Length; j++)
            {
                var card = Instantiate(cardPrefab!, _strip);
                card.SceneObject.SetActive(false);
                card.SetCardInfo(infos[j], this);
                cards[j] = card;
                // Compares cards made with those due by now. The first card ends its frame, since
                // none is due at time 0; at 0.1 s 7.5 are due, so making goes on until the eighth.
                if (++made < elapsed * GenerationCardsPerSecond) continue;
                // A frame break on a set's last card stores the set first, so GeneratedCount
                // includes it during the pause.
                if (j == infos.Length - 1) Append(cards);
                yield return null;
                elapsed += Time.DeltaTime;
            }
            // The count still equals i only if the set was not stored inside the loop, so it goes
            // in once; an empty set also lands here and keeps the numbering whole.
            if (_gambleCardList.Count == i) Append(cards);
        }
        _generated = true;
    }

    void Append(GambleCard[] cards)
    {
        _gambleCardList.Add(cards);
        GeneratedCount += cards.Length;
    }

    /// <summary>The unlocked weapons' sets, then the three resource sets; then the placement starts.</summary>
    public void GetUnlockedWeapons()
    {
        _unlockedWeaponList.Clear();
        var unlocked = WeaponUnlockTracker.GetWeaponConditions();
        for (int id = 0; id < LootWheelData.WeaponSetCount; id++)
            if (unlocked[id]) _unlockedWeaponList.Add(id);
        for (int s = LootWheelData.WeaponSetCount; s < LootWheelData.SetCount; s++) _unlockedWeaponList.Add(s);
        // A placement still running would compete with the new one for the same cards and slots.
        StopRoutine(_placement);
        _placement = StartRoutine(Place());
    }

    IEnumerator Place()
    {
        _placing = true;
        // Every set must exist before it is laid out; on a slow start the placement waits for the last one.
        while (!_generated) yield return null;

        // Counts eleven cards for each entry, then takes off 30 because the three resource sets
        // hold one card each, ten fewer. Three weapons make six entries and 66 - 30 = 36 cards.
        // The result must equal the sum of the set sizes, as it sizes the array filled below.
        int n = CardsPerWeapon * _unlockedWeaponList.Count - 30;
        // Integer division puts one slot exactly on 0, where a card can win. For 36 cards the
        // offset is 450 * 17 = 7650 and the slots run from -7650 to 8100; for 25 they run from
        // -4950 to 5850.
        float offset = SlotWidth * ((n - 2) / 2);
        _cardPositions.Clear();
        for (int i = 0; i < n; i++) _cardPositions.Add(new Vector3(SlotWidth * i - offset, 0f, 0f));
        // Read before the shuffle, while the first and last entries are still the ends of the
        // strip.
        float leftMost = _cardPositions[0].X, rightMost = _cardPositions[n - 1].X;
        // Sattolo's shuffle: one cycle through every slot, so no card keeps its unshuffled place.
        for (int i = n - 1; i >= 1; i--)
        {
            // The upper bound is exclusive, so j stays below i; letting j equal i could leave a
            // card in its old place.
            int j = Longshot.Engine.Random.Range(0, i);
            (_cardPositions[i], _cardPositions[j]) = (_cardPositions[j], _cardPositions[i]);
        }
        // A set used last time may be missing from the new list, so the old cards are hidden
        // before the chosen ones are shown.
        foreach (var old in _activeGambleCardsArray) old.SceneObject.SetActive(false);
        _activeGambleCardsArray = new GambleCard[n];
        int k = 0;
        float elapsed = 0f;
        foreach (int entry in _unlockedWeaponList)
        {
            foreach (var card in _gambleCardList[entry])
            {
                _activeGambleCardsArray[k] = card;
                card.SetCardPosition(_cardPositions[k], n, leftMost, rightMost);
                card.SceneObject.SetActive(true);
                k++;
                if (k >= elapsed * PlacementCardsPerSecond)
                {
                    yield return null;
                    elapsed += Time.DeltaTime;
                }
            }
        }
        // Cleared before the event below, so a listener that asks to open then is served at once.
        _placing = false;
        if (!ReferenceEquals(_loadingEndedFor, SceneManager.ActiveScene))
        {
            _loadingEndedFor = SceneManager.ActiveScene;
            EventManager.Instance.OnONLoadingEnded();
        }
        if (_openPending)
        {
            _openPending = false;
            Open();
        }
    }

    /// <summary>Opens the wheel; asked during a placement, it opens once the strip is complete.</summary>
    public void ONOpenBoxPressed()
    {
        // An empty strip also leaves the request waiting, even if no placement has been started
        // yet; the next one to finish will open the wheel.
        if (_placing || _activeGambleCardsArray.Length == 0) { _openPending = true; return; }
        Open();
    }

    void Open()
    {
        if (_alreadySpinned)
            foreach (var card in _activeGambleCardsArray) card.SceneObject.SetActive(true);
        _centerPin?.SetActive(true);
        // The strip must be live before the fade ends, when the cards start their routines.
        _strip!.SceneObject.SetActive(true);
        GambleCanvas.Instance.UpdateGambleUI();
        // Input is taken before the panel becomes visible, so presses during the delay do not
        // reach what lies beneath.
        _canvasGroup!.Interactable = true;
        _canvasGroup.BlocksPointer = true;
        StartRoutine(AlphaRoutine(OpenSeconds, true));
    }

    IEnumerator AlphaRoutine(float duration, bool isActive)
    {
        // Delays closing as well as opening: the spin, or the gamble-ended event, comes about 0.25
        // + 0.35 = 0.6 s after the call.
        yield return new WaitSeconds(FadeDelay);
        for (float t = 0f; t <= duration; t += Time.DeltaTime)
        {
            float e = Easings.QuadEaseOut(t, 0f, 1f, duration);
            _canvasGroup!.Alpha = isActive ? e : 1f - e;
            yield return null;
        }
        if (isActive)
        {
            // Starting the cards in one frame keeps them a slot apart, since each then advances by
            // the same frame times.
            foreach (var card in _activeGambleCardsArray) card.StartMovement();
            AudioManager.Instance.PlaySpinSfx();
            _canvasGroup!.Alpha = 1f;
            _alreadySpinned = true;
        }
        else
        {
            _canvasGroup!.Alpha = 0f;
            _strip!.SceneObject.SetActive(false);
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksPointer = false;
            // Raised last, so listeners such as the loot button react to a wheel already hidden
            // and no longer taking input.
            EventManager.Instance.OnONGambleEnded();
        }
    }

    public void CloseGamblePanel() => StartRoutine(AlphaRoutine(OpenSeconds, false));

    /// <summary>
    /// Called by the winning card when it stops, before it grows and pays.
    /// </summary>
    public void CloseCenterPin()
    {
        _centerPin?.SetActive(false);
        _confetti?.Play();
        AudioManager.Instance.PlayConfettiSfx();
        VibrateController.VibrateSinglePeek();
    }
}
