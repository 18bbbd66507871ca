using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The swap button: switches the family in hand between pistol and sniper. Hidden until the first
/// stop, usable at stops with a loaded magazine, once the swap has been taught or is unlocked here.
/// </summary>
public sealed class WeaponSwap : Component, IPointerDownHandler
{
    public const float InitialSwapDelay = 0.02f;
    public const float StopEnableDelay = 0.3f;
    public const float AimEnableDelay = 0.75f;
    /// <summary>Presses closer together than this are ignored.</summary>
    public const float SwapCooldown = 0.5f;

    public WeaponType currentWeapon;
    /// <summary>The button's sprite for each family, indexed by weapon type (designer-set).</summary>
    public string[] swapSprites = Array.Empty<string>();
    public Image? swapImage;
    public bool isActive;
    public bool isReloading;
    public bool isAlive;
    public bool isUnlocked;
    public float lastSwap;
    /// <summary>This level teaches the swap (designer-set).</summary>
    public bool isUnlockingLevel;
    /// <summary>The swap is available here whatever was learnt (designer-set).</summary>
    public bool isUnlockedOnEditor;
    public int _counter;

    protected override void OnStart()
    {
        swapImage = GetComponent<Image>();
        swapImage!.Enabled = false;
        swapImage.PointerTarget = false;
        currentWeapon = WeaponType.pistol;
        swapImage.Sprite = swapSprites[(int)WeaponType.pistol];
        Invoke(nameof(InitialSwap), InitialSwapDelay);
        isUnlocked = PersistedStore.GetInt(PersistedKeys.SwapTutorial, 0) == PersistedKeys.FlagValue || isUnlockingLevel || isUnlockedOnEditor;
        isAlive = true;

        var hub = EventManager.Instance;
        hub.OnPlayerStopMoving += OnPlayerStopMoving;
        hub.OnStopAiming += OnStopAiming;
        hub.OnStartAiming += DisableSwapping;
        hub.OnPlayerStartMoving += DisableSwapping;
        hub.OnMoveToElevator += DisableSwapping;
        hub.OnSpecialPowerUse += DisableSwapping;
        hub.OnOutOfAmmo += OnOutOfAmmo;
        hub.OnStartReloading += OnStartReloading;
        hub.OnReloadComplete += OnReloadComplete;
        hub.OnSpecialPowerEnd += EnableSwapping;
        hub.OnPlayerDeath += OnPlayerDeath;
        hub.OnPlayerRevive += OnPlayerRevive;
    }

    // Every level begins with the pistol in hand, whatever the last level ended with.
    void InitialSwap() => EventManager.Instance.ONOnWeaponSwap(WeaponType.pistol);

    public void EnableSwapping()
    {
        if (isUnlockingLevel && _counter == 0)
        {
            _counter = 1;
            return;
        }
        if (isReloading || PlayerResourceManager.Instance.GetMagazineAmount() <= 0 || !isUnlocked || !isAlive) return;
        isActive = true;
        swapImage!.Color = Color.White;
        swapImage.Enabled = true;
        swapImage.PointerTarget = true;
    }

    public void DisableSwapping()
    {
        isActive = false;
        swapImage!.Color = Color.Clear;
        swapImage.PointerTarget = false;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (Time.GameTime - lastSwap <= SwapCooldown || isReloading || !isActive) return;
        lastSwap = Time.GameTime;
        var next = currentWeapon == WeaponType.pistol ? WeaponType.sniper : WeaponType.pistol;
        swapImage!.Sprite = swapSprites[(int)next];
        EventManager.Instance.ONOnWeaponSwap(next);
        VibrateController.VibrateSinglePop();
        currentWeapon = next;
        AudioManager.Instance.PlaySwapSfx();
    }

    void OnPlayerStopMoving()
    {
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) Invoke(nameof(EnableSwapping), StopEnableDelay);
    }

    void OnStopAiming(bool canShoot)
    {
        CancelInvoke(nameof(EnableSwapping));
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) Invoke(nameof(EnableSwapping), AimEnableDelay);
    }

    void OnOutOfAmmo(bool hasAmmo) => DisableSwapping();

    void OnStartReloading()
    {
        isReloading = true;
        DisableSwapping();
    }

    void OnReloadComplete()
    {
        isReloading = false;
        EnableSwapping();
    }

    void OnPlayerDeath()
    {
        isAlive = false;
        DisableSwapping();
    }

    void OnPlayerRevive()
    {
        isAlive = true;
        EnableSwapping();
    }
}
