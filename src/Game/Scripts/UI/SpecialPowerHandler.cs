using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The flashbang button: offered while the player stands in cover, it fills over a cool-down, shows
/// how many flashbangs are left and throws one on a press; with none left it offers one for a
/// rewarded ad.
/// </summary>
public sealed class SpecialPowerHandler : Component, IPointerDownHandler
{
    public const int FillChild = 0, CountChild = 1, AdMarkerChild = 0;
    public const float EnableAfterReleaseSeconds = 1f;
    public const float PowerSeconds = 2f;
    /// <summary>In the lesson level the power unlocks at this stop.</summary>
    public const int UnlockingStop = 2;

    public Image? powerUpImage;
    public Color fadedColor;
    public Image? fillImage;
    public float cooldown = 8f;
    public bool canFill, isFilled, canBeUsed, isUnlocked;
    public bool isUnlockingLevel;
    /// <summary>Whether the power is unlocked with at least one flashbang left; not read.</summary>
    public bool hasEnough;
    public int flashbangCount;
    public Text? countText;
    public Image? adImage;
    public bool isAlive;
    public bool isAdSource;
    public int _counter;

    // Out of ammunition until a reload completes: a release's deferred offer must not show the button mid-reload.
    bool _outOfAmmo;
    // After the last kill shot nothing is left to stun: the button stays away over the bullet camera.
    bool _levelWon;
    EventManager? _hub;

    protected override void OnStart()
    {
        powerUpImage = GetComponent<Image>();
        var t = Transform;
        fillImage = t.ChildCount > FillChild ? t.GetChild(FillChild).SceneObject.GetComponent<Image>() : null;
        var label = t.ChildCount > CountChild ? t.GetChild(CountChild) : null;
        countText = label?.SceneObject.GetComponent<Text>();
        adImage = label != null && label.ChildCount > AdMarkerChild ? label.GetChild(AdMarkerChild).SceneObject.GetComponent<Image>() : null;
        flashbangCount = PlayerResourceManager.Instance.GetFlashbangAmount();

        if (fillImage != null)
        {
            fillImage.FillAmount = 1f;
            fillImage.Color = Color.Clear;
        }
        if (powerUpImage != null)
        {
            fadedColor = powerUpImage.Color;
            powerUpImage.Color = Color.Clear;
        }
        isUnlocked = PersistedStore.GetInt(PersistedKeys.GrenadeTutorial, 0) == 1;
        SetShown(adImage, false);
        SetShown(countText, false);
        ShowCount(flashbangCount);
        isAlive = true;

        _hub = EventManager.Instance;
        _hub.OnPlayerStopMoving += Activate;
        _hub.OnMoveNextPoint += Deactivate;
        _hub.OnStartAiming += Deactivate;
        _hub.OnMoveToElevator += Deactivate;
        _hub.OnOutOfAmmo += OnOutOfAmmo;
        _hub.OnStartReloading += OnStartReloading;
        _hub.OnReloadComplete += OnReloadComplete;
        _hub.OnStopAiming += OnStopAiming;
        _hub.OnPlayerDeath += Death;
        _hub.OnPlayerRevive += OnPlayerRevive;
        _hub.OnRewardedAdShown += OnRewardedAdShown;
        _hub.OnLastBulletShot += OnLastBulletShot;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnPlayerStopMoving -= Activate;
        _hub.OnMoveNextPoint -= Deactivate;
        _hub.OnStartAiming -= Deactivate;
        _hub.OnMoveToElevator -= Deactivate;
        _hub.OnOutOfAmmo -= OnOutOfAmmo;
        _hub.OnStartReloading -= OnStartReloading;
        _hub.OnReloadComplete -= OnReloadComplete;
        _hub.OnStopAiming -= OnStopAiming;
        _hub.OnPlayerDeath -= Death;
        _hub.OnPlayerRevive -= OnPlayerRevive;
        _hub.OnRewardedAdShown -= OnRewardedAdShown;
        _hub.OnLastBulletShot -= OnLastBulletShot;
    }

    static void SetShown(Component? c, bool shown)
    {
        if (c != null) c.Enabled = shown;
    }

    void ShowCount(int count)
    {
        if (countText != null) countText.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void EnableVisuals()
    {
        flashbangCount = PlayerResourceManager.Instance.GetFlashbangAmount();
        ShowCount(flashbangCount);
        if (powerUpImage != null) powerUpImage.Color = fadedColor;
        if (fillImage != null) fillImage.Color = Color.White;
        bool none = flashbangCount <= 0;
        SetShown(adImage, none);
        SetShown(countText, !none);
    }

    public void DisableVisuals()
    {
        if (powerUpImage != null) powerUpImage.Color = Color.Clear;
        if (fillImage != null) fillImage.Color = Color.Clear;
        SetShown(countText, false);
        SetShown(adImage, false);
    }

    void Activate()
    {
        if (isUnlockingLevel)
        {
            _counter++;
            if (_counter != UnlockingStop) return;
            isUnlocked = true;
        }
        hasEnough = isUnlocked && PlayerResourceManager.Instance.GetFlashbangAmount() > 0;
        if (isAlive && isUnlocked && PlayerResourceManager.Instance.GetMagazineAmount() > 0) Enable();
    }

    public void Enable()
    {
        if (!isAlive || !isUnlocked || _outOfAmmo || _levelWon) return;
        canBeUsed = true;
        canFill = true;
        EnableVisuals();
    }

    void Deactivate()
    {
        canBeUsed = false;
        canFill = false;
        CancelInvoke();
        DisableVisuals();
    }

    void OnOutOfAmmo(bool hasAmmo)
    {
        _outOfAmmo = true;
        Deactivate();
    }

    // Whoever notices the empty magazine first, the button stays away for the whole reload.
    void OnStartReloading() => OnOutOfAmmo(true);

    void OnReloadComplete()
    {
        _outOfAmmo = false;
        Enable();
    }

    void OnStopAiming(bool canShoot)
    {
        if (isAlive && isUnlocked) Invoke(nameof(EnableAfterRelease), EnableAfterReleaseSeconds);
    }

    // An empty magazine is about to reload even when no notice has come yet: no offer until the reload is done.
    void EnableAfterRelease()
    {
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) Enable();
    }

    void OnLastBulletShot(System.Numerics.Vector3 hitPoint)
    {
        _levelWon = true;
        Deactivate();
    }

    void Death()
    {
        isAlive = false;
        Deactivate();
    }

    void OnPlayerRevive()
    {
        isAlive = true;
        // A reload cut by the death finishes on revival and brings the button back then.
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) _outOfAmmo = false;
        Enable();
    }

    protected override void OnUpdate()
    {
        if (!canBeUsed || !canFill || fillImage == null) return;
        if (fillImage.FillAmount < 1f) fillImage.FillAmount += Time.DeltaTime / cooldown;
        if (fillImage.FillAmount >= 1f) isFilled = true;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!isFilled || !canBeUsed) return;
        if (flashbangCount <= 0)
        {
            // The flag goes up before the ask and stays up if no ad is shown.
            isAdSource = true;
            ZarvoController.Instance.ShowRewardedAd();
            return;
        }
        EventManager.Instance.ONOnSpecialPowerUse();
        VibrateController.VibrateSinglePop();
        flashbangCount--;
        PlayerResourceManager.Instance.SpendFlashbang();
        ShowCount(flashbangCount);
        SetShown(countText, false);
        Invoke(nameof(OnSpecialPowerEnd), PowerSeconds);
        canFill = false;
        isFilled = false;
        if (fillImage != null) fillImage.FillAmount = 0f;
        DisableVisuals();
    }

    void OnSpecialPowerEnd()
    {
        EventManager.Instance.ONOnSpecialPowerEnd();
        if (!canBeUsed) return;
        canFill = true;
        EnableVisuals();
    }

    void OnRewardedAdShown()
    {
        if (!isAdSource) return;
        isAdSource = false;
        PlayerResourceManager.Instance.AddFlashbang(1);
        flashbangCount = PlayerResourceManager.Instance.GetFlashbangAmount();
        ShowCount(flashbangCount);
        EnableVisuals();
    }
}
