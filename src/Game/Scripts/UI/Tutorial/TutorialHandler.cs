using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The lessons overlay of a scene: in the first levels the camera drag, then the aim, the weapon
/// swap and the flashbang; in the menu the collection and shop pointers, and the card-completion
/// pointer wherever it comes up. Each lesson shows until its stored key says it is done; a lesson
/// is pending only where this scene offers it and it is not done yet.
/// </summary>
public sealed class TutorialHandler : Component
{
    public const int AimChild = 0, SwapChild = 1, GrenadeChild = 2, CameraChild = 3, CollectionChild = 4, ShopChild = 5, CompletionChild = 6;
    public const int ChildCount = 7;
    /// <summary>The hand's place under a lesson: child 1 of the aim, swap and flashbang panels, child 3 of the camera lesson.</summary>
    public const int LessonHandChild = 1, CameraHandChild = 3;
    public const float CameraHandDelay = 0.75f, CameraFadeSeconds = 0.5f;
    public const float AimLessonDelay = 0.25f, PanelFadeSeconds = 0.5f, OverlayFadeSeconds = 0.35f;
    public const float MenuLessonDelay = 0.3f;
    /// <summary>The shop lesson's money gift.</summary>
    public const int ShopGift = 2500;
    /// <summary>The swap and flashbang lessons show when the count of stops before this one is 1: at the second stop.</summary>
    public const int LessonStop = 1;
    public const int CompletionLessonOn = 1;

    // Which lessons this scene offers (designer-set).
    public bool showAimTutorial, showSwapTutorial, showGrenadeTutorial, showCameraTutorial, showCollectionTutorial, showShopTutorial;
    // From the stored keys at start: true while the lesson is not done.
    public bool hasAimTutorial, hasSwapTutorial, hasGrenadeTutorial, hasCameraTutorial, hasCollectionTutorial, hasShopTutorial;
    public bool canShowCompletionTutorial;

    public PanelGroup? canvasGroup;
    public Image? raycastBlocker;
    public Transform[] tutorials = Array.Empty<Transform>();
    public Button? collectionOpener, shopOpener, completionOpener;
    public int _counter;
    public PanelGroup? aimGroup, swapGroup, grenadeGroup;
    public SceneObject? aimHand, swapHand, grenadeHand, _cameraTutHand;

    bool _cameraPending, _swapPending, _grenadePending, _aimAfterCamera;
    bool _completionListening, _aimListening, _ready;

    /// <summary>The overlay's parts were all found and the lessons run.</summary>
    public bool IsReady => _ready;

    protected override void OnStart()
    {
        hasAimTutorial = NotDone(PersistedKeys.AimTutorial);
        hasSwapTutorial = NotDone(PersistedKeys.SwapTutorial);
        hasGrenadeTutorial = NotDone(PersistedKeys.GrenadeTutorial);
        hasCameraTutorial = NotDone(PersistedKeys.CameraTutorial);
        hasCollectionTutorial = NotDone(PersistedKeys.CollectionTutorial);
        hasShopTutorial = NotDone(PersistedKeys.ShopTutorial);
        canShowCompletionTutorial = PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) == CompletionLessonOn;
        if (!FindParts()) return;
        _ready = true;

        _grenadePending = showGrenadeTutorial && hasGrenadeTutorial;
        _swapPending = showSwapTutorial && hasSwapTutorial;
        _cameraPending = showCameraTutorial && hasCameraTutorial;
        // Left between the camera lesson and the aim lesson last time: the aim lesson comes at the first stop.
        _aimAfterCamera = !_cameraPending && showAimTutorial && hasAimTutorial && !hasCameraTutorial;

        var hub = EventManager.Instance;
        // The swap and flashbang triggers share the stop counter, so their order here decides which one shows.
        if (_grenadePending)
        {
            hub.OnPlayerStopMoving += GrenadeLesson;
            hub.OnSpecialPowerUse += HideTutorial;
        }
        if (_swapPending) hub.OnPlayerStopMoving += SwapLesson;
        if (_cameraPending)
        {
            hub.OnPlayerStopMoving += CameraLesson;
            hub.OnHideCameraTutorial += HideTutorial;
        }
        else if (_aimAfterCamera) hub.OnPlayerStopMoving += AimAtFirstStop;
        if (showCollectionTutorial && hasCollectionTutorial)
        {
            collectionOpener!.AddListener(OnCollectionOpener);
            MenuLesson(CollectionChild).Forget("collection lesson");
        }
        if (showShopTutorial && hasShopTutorial)
        {
            shopOpener!.AddListener(OnShopOpener);
            MenuLesson(ShopChild).Forget("shop lesson");
        }
        if (canShowCompletionTutorial && !showShopTutorial) OnShowCompletionTutorial();
        hub.OnShowCompletionTutorial += OnShowCompletionTutorial;
        // A lesson still up when the last enemy falls would sit over the bullet camera and the summary.
        hub.OnLastBulletShot += OnLastBulletShot;
        hub.ONLevelEnd += ONLevelEnd;
    }

    static bool NotDone(string key) => PersistedStore.GetInt(key) == 0;

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.OnPlayerStopMoving -= GrenadeLesson;
        hub.OnPlayerStopMoving -= SwapLesson;
        hub.OnPlayerStopMoving -= CameraLesson;
        hub.OnPlayerStopMoving -= AimAtFirstStop;
        hub.OnSpecialPowerUse -= HideTutorial;
        hub.OnHideCameraTutorial -= HideTutorial;
        hub.OnStartAiming -= HideTutorial;
        hub.OnWeaponSwap -= OnWeaponSwap;
        hub.OnShowCompletionTutorial -= OnShowCompletionTutorial;
        hub.OnLastBulletShot -= OnLastBulletShot;
        hub.ONLevelEnd -= ONLevelEnd;
    }

    bool FindParts()
    {
        var t = Transform;
        canvasGroup = GetComponent<PanelGroup>();
        raycastBlocker = GetComponent<Image>();
        if (canvasGroup == null) return Missing("its panel group");
        if (raycastBlocker == null) return Missing("its full-screen image");
        if (t.ChildCount < ChildCount) return Missing($"child {t.ChildCount}");
        tutorials = new Transform[t.ChildCount];
        for (int i = 0; i < tutorials.Length; i++) tutorials[i] = t.GetChild(i);

        aimGroup = tutorials[AimChild].SceneObject.GetComponent<PanelGroup>();
        swapGroup = tutorials[SwapChild].SceneObject.GetComponent<PanelGroup>();
        grenadeGroup = tutorials[GrenadeChild].SceneObject.GetComponent<PanelGroup>();
        if (aimGroup == null || swapGroup == null || grenadeGroup == null)
            return Missing($"a panel group on child {(aimGroup == null ? AimChild : swapGroup == null ? SwapChild : GrenadeChild)}");
        if (!Hand(AimChild, LessonHandChild, out aimHand) || !Hand(SwapChild, LessonHandChild, out swapHand)
            || !Hand(GrenadeChild, LessonHandChild, out grenadeHand) || !Hand(CameraChild, CameraHandChild, out _cameraTutHand))
            return false;
        collectionOpener = tutorials[CollectionChild].SceneObject.GetComponent<Button>();
        shopOpener = tutorials[ShopChild].SceneObject.GetComponent<Button>();
        completionOpener = tutorials[CompletionChild].SceneObject.GetComponent<Button>();
        if (collectionOpener == null || shopOpener == null || completionOpener == null)
            return Missing($"a button on child {(collectionOpener == null ? CollectionChild : shopOpener == null ? ShopChild : CompletionChild)}");
        return true;
    }

    bool Hand(int lesson, int child, out SceneObject? hand)
    {
        var t = tutorials[lesson];
        hand = t.ChildCount > child ? t.GetChild(child).SceneObject : null;
        return hand != null || Missing($"child {lesson}'s hand (its child {child})");
    }

    // Reported once; the scene plays on without its lessons.
    bool Missing(string what)
    {
        Log.Error($"{SceneObject.Scene?.Name ?? "scene"}: the lessons overlay {Name} lacks {what}; its lessons are off");
        return false;
    }

    // ---- camera and aim ----

    void CameraLesson()
    {
        if (!_cameraPending) return;
        Show(tutorials[CameraChild]);
        Invoke(nameof(OpenHand), CameraHandDelay);
    }

    void OpenHand()
    {
        if (!_cameraPending) return;
        Fade(canvasGroup!, CameraFadeSeconds).Forget("camera lesson fade");
        Block(catchHits: false);
        ShowHand(_cameraTutHand);
    }

    void AimAtFirstStop()
    {
        EventManager.Instance.OnPlayerStopMoving -= AimAtFirstStop;
        OpenAimLesson();
    }

    // The aim button opens and the aim lesson follows a moment later; the first aim closes it.
    void OpenAimLesson()
    {
        Invoke(nameof(ShowAimTutorial), AimLessonDelay);
        if (!_aimListening)
        {
            EventManager.Instance.OnStartAiming += HideTutorial;
            _aimListening = true;
        }
        EventManager.Instance.OnONOpenAimButton();
    }

    void ShowAimTutorial() => AimLesson().Forget("aim lesson");

    async Task AimLesson()
    {
        raycastBlocker!.PointerTarget = false;
        // After the camera lesson the overlay is already up; on a later visit it comes up here.
        canvasGroup!.Alpha = 1f;
        Show(tutorials[AimChild]);
        if (!await Fade(aimGroup!, PanelFadeSeconds)) return;
        canvasGroup.BlocksPointer = true;
        ShowHand(aimHand);
        PersistedStore.SetInt(PersistedKeys.AimTutorial, PersistedKeys.FlagValue);
    }

    // ---- swap and flashbang, at the second stop ----

    void SwapLesson()
    {
        if (_counter++ != LessonStop) return;
        SwapLessonRun().Forget("swap lesson");
    }

    async Task SwapLessonRun()
    {
        Show(tutorials[SwapChild]);
        if (!await Fade(canvasGroup!, OverlayFadeSeconds)) return;
        if (!await Fade(swapGroup!, PanelFadeSeconds)) return;
        var hub = EventManager.Instance;
        hub.OnPlayerStopMoving -= SwapLesson;
        hub.OnWeaponSwap += OnWeaponSwap;
        ShowHand(swapHand);
        Block(catchHits: false);
        PersistedStore.SetInt(PersistedKeys.SwapTutorial, PersistedKeys.FlagValue);
    }

    void OnWeaponSwap(WeaponType type) => HideTutorial();

    void GrenadeLesson()
    {
        if (_counter++ != LessonStop) return;
        GrenadeLessonRun().Forget("flashbang lesson");
    }

    async Task GrenadeLessonRun()
    {
        Block(catchHits: false);
        Show(tutorials[GrenadeChild]);
        PersistedStore.SetInt(PersistedKeys.GrenadeTutorial, PersistedKeys.FlagValue);
        if (!await Fade(canvasGroup!, OverlayFadeSeconds)) return;
        if (!await Fade(grenadeGroup!, PanelFadeSeconds)) return;
        ShowHand(grenadeHand);
        EventManager.Instance.OnPlayerStopMoving -= GrenadeLesson;
    }

    // ---- closing ----

    /// <summary>Closes what shows. Closing the camera lesson opens the aim button and leads into the aim lesson.</summary>
    public void HideTutorial() => Hide(closesCameraLesson: true);

    // A pointer's press closes only what shows: a level's pointer comes before the tap to start, and must not
    // count as the camera drag of a camera lesson still to come.
    void Hide(bool closesCameraLesson)
    {
        if (!_ready) return;
        for (int i = 0; i < tutorials.Length; i++) tutorials[i].LocalScale = System.Numerics.Vector3.Zero;
        var hub = EventManager.Instance;
        if (_swapPending) tutorials[SwapChild].SceneObject.SetActive(false);
        if (_grenadePending)
        {
            tutorials[GrenadeChild].SceneObject.SetActive(false);
            hub.OnSpecialPowerUse -= HideTutorial;
        }
        if (_cameraPending && closesCameraLesson)
        {
            tutorials[CameraChild].SceneObject.SetActive(false);
            _cameraPending = false;
            hub.OnPlayerStopMoving -= CameraLesson;
            hub.OnHideCameraTutorial -= HideTutorial;
            // Done when the drag closes it, not when its hand first shows.
            PersistedStore.SetInt(PersistedKeys.CameraTutorial, PersistedKeys.FlagValue);
            OpenAimLesson();
            return;
        }
        Tweens.Kill(canvasGroup!.SceneObject);
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksPointer = false;
        raycastBlocker!.PointerTarget = false;
    }

    void OnLastBulletShot(System.Numerics.Vector3 hit) => PutAway();
    void ONLevelEnd(bool isSuccess) => PutAway();

    /// <summary>Takes every level lesson off the screen for the rest of the scene, whatever it was waiting for.</summary>
    public void PutAway()
    {
        if (!_ready) return;
        var hub = EventManager.Instance;
        hub.OnPlayerStopMoving -= GrenadeLesson;
        hub.OnPlayerStopMoving -= SwapLesson;
        hub.OnPlayerStopMoving -= CameraLesson;
        hub.OnPlayerStopMoving -= AimAtFirstStop;
        CancelInvoke(nameof(OpenHand));
        CancelInvoke(nameof(ShowAimTutorial));
        // Cut fades end their lesson routines where they stand.
        Tweens.Kill(aimGroup!.SceneObject);
        Tweens.Kill(swapGroup!.SceneObject);
        Tweens.Kill(grenadeGroup!.SceneObject);
        for (int i = 0; i < tutorials.Length; i++) tutorials[i].LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Kill(canvasGroup!.SceneObject);
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksPointer = false;
        raycastBlocker!.PointerTarget = false;
    }

    // ---- menu lessons ----

    async Task MenuLesson(int child)
    {
        // Only the lesson's button takes a press; the rest of the screen is held back.
        Block(catchHits: true);
        await Motion.Delay(MenuLessonDelay);
        if (IsDestroyed) return;
        canvasGroup!.Alpha = 1f;
        Show(tutorials[child]);
    }

    void OnShowCompletionTutorial()
    {
        if (!_ready) return;
        if (!_completionListening)
        {
            completionOpener!.AddListener(OnCompletionOpener);
            _completionListening = true;
        }
        MenuLesson(CompletionChild).Forget("card-completion lesson");
    }

    void OnCollectionOpener()
    {
        // Stored at the press: on the first launch the lesson shows under the self-running map, before any tap.
        PersistedStore.SetInt(PersistedKeys.CollectionTutorial, PersistedKeys.FlagValue);
        EventManager.Instance.ONOnOpenCollectionPanel(true);
        collectionOpener!.RemoveListener(OnCollectionOpener);
        AudioManager.Instance.PlayButtonClick();
        Hide(closesCameraLesson: false);
    }

    void OnShopOpener()
    {
        var hub = EventManager.Instance;
        hub.ONOnMoneyRewardClaimed(ShopGift);
        hub.OnONOpenSkinShopPanel(true);
        AudioManager.Instance.PlayButtonClick();
        Hide(closesCameraLesson: false);
        shopOpener!.RemoveListener(OnShopOpener);
    }

    void OnCompletionOpener()
    {
        EventManager.Instance.OnONOpenSkinShopPanel(true);
        AudioManager.Instance.PlayButtonClick();
        Hide(closesCameraLesson: false);
        completionOpener!.RemoveListener(OnCompletionOpener);
        _completionListening = false;
    }

    // ---- helpers ----

    void Block(bool catchHits)
    {
        canvasGroup!.BlocksPointer = true;
        raycastBlocker!.PointerTarget = catchHits;
    }

    static void Show(Transform lesson) => lesson.LocalScale = System.Numerics.Vector3.One;

    static void ShowHand(SceneObject? hand)
    {
        if (hand == null) return;
        hand.Transform.LocalScale = System.Numerics.Vector3.One;
        hand.SetActive(true);
    }

    /// <summary>Fades a group in from nothing; false when the fade was cut short (the lesson closed or the scene went).</summary>
    static async Task<bool> Fade(PanelGroup group, float seconds)
    {
        Tweens.Kill(group.SceneObject);
        group.Alpha = 0f;
        var fade = Motion.Value(0f, 1f, seconds, v => group.Alpha = v, Ease.OutQuad, target: group.SceneObject);
        await fade;
        return fade.IsComplete && !group.IsDestroyed;
    }
}
