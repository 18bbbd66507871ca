/*
 * Mirrors the magazine and stock on screen and writes both back to PlayerResourceManager as shots,
 * reloads and pickups arrive through EventManager. OnStart reads the stock and collects the slots,
 * and SetBulletsOnStart fills the magazines shortly after. A shot lowers both counts; a reload is
 * a small state machine that OnStartReloading starts and OnLateUpdate steps through LoadOrFinish.
 * bulletImages and bulletObjects run in parallel, with index i standing for bullet i + 1 of the
 * magazine.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The magazine of the weapon in hand and the ammunition stock, shot by shot and slot by slot:
/// the row of bullet slots, the stock label, the reload animation and the empty-shell particle.
/// The stock counts the loaded bullets too, so a reload only loads the magazine.
/// </summary>
public sealed class BulletCounter : Component
{
    public const int BackgroundChild = 0, SlotsChild = 1, ReloadLabelChild = 2, OutOfAmmoLabelChild = 3, StockChild = 4, ParticleChild = 5;
    public const float StartFillDelay = 0.1f;
    public const float BackgroundHeight = 120f, SlotWidth = 30f, BackgroundPadding = 20f;
    /// <summary>The highest slot index a shot clears: the magazine after a shot is held to 0..20.</summary>
    public const int MaxShotSlot = 20;
    public const float ParticleDropDelay = 1f, ParticleDrop = 30f;
    public const float ReloadPulseScale = 1.2f, ReloadPulseSeconds = 0.3f;
    const int ShellBursts = 2;

    /// <summary>Seconds over which a reload fills the magazine (designer-set).</summary>
    public float reloadTime = 1.2f;
    public int totalBulletCount;
    public int bulletInMagazine;
    public int magazineCapacity;
    public readonly List<Image> bulletImages = new();
    public readonly List<SceneObject> bulletObjects = new();

    float _particleStartY;
    bool _turnedOff;
    PanelGroup? _group;
    UiRect? _background;
    Transform? _reloadLabel;
    Text? _stockLabel;
    UiRect? _particleRect;
    UiParticleImage? _particle;
    bool _followsSwaps;

    /// <summary>
    /// _reloadStep is -1 when idle and otherwise the index of the bullet loaded last.
    /// </summary>
    public bool IsReloading => _reloadStep >= 0;
    public Transform? ReloadLabel => _reloadLabel;
    public UiRect? Background => _background;

    protected override void OnStart()
    {
        var t = Transform;
        _group = GetComponent<PanelGroup>();
        _background = t.ChildCount > BackgroundChild ? t.GetChild(BackgroundChild).SceneObject.GetComponent<UiRect>() : null;
        _reloadLabel = t.ChildCount > ReloadLabelChild ? t.GetChild(ReloadLabelChild) : null;
        var outOfAmmo = t.ChildCount > OutOfAmmoLabelChild ? t.GetChild(OutOfAmmoLabelChild) : null;
        if (t.ChildCount > StockChild)
        {
            var row = t.GetChild(StockChild);
            if (row.ChildCount > 1 && row.GetChild(1).ChildCount > 1) _stockLabel = row.GetChild(1).GetChild(1).SceneObject.GetComponent<Text>();
        }
        if (t.ChildCount > ParticleChild)
        {
            var p = t.GetChild(ParticleChild).SceneObject;
            _particleRect = p.GetComponent<UiRect>();
            _particle = p.GetComponent<UiParticleImage>();
            // A shot's shells, and the next shot's while they still fly.
            _particle?.Reserve(ShellBursts);
            _particleStartY = _particleRect?.AnchoredPosition.Y ?? 0f;
        }

        totalBulletCount = PlayerResourceManager.Instance.GetBulletAmount();
        ShowStock();
        if (t.ChildCount > SlotsChild)
        {
            var slots = t.GetChild(SlotsChild);
            for (int i = 0; i < slots.ChildCount; i++)
            {
                var slot = slots.GetChild(i).SceneObject;
                var image = slot.Transform.ChildCount > 0 ? slot.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
                // A slot without an image is left out of both lists, which keeps their indexes in
                // line.
                if (image == null) continue;
                image.Enabled = false;
                bulletObjects.Add(slot);
                bulletImages.Add(image);
            }
        }
        if (_reloadLabel != null) _reloadLabel.LocalScale = Vector3.Zero;
        if (outOfAmmo != null) outOfAmmo.LocalScale = Vector3.Zero;

        var hub = EventManager.Instance;
        hub.OnPlayerShoot += OnPlayerShoot;
        hub.OnStartReloading += OnStartReloading;
        hub.OnReloadComplete += OnReloadComplete;
        hub.OnAmmoRecharge += OnAmmoRecharge;
        hub.OnLastBulletShot += OnLastBulletShot;
        hub.ONTurnOffUI += ONTurnOffUI;
        Invoke(nameof(SetBulletsOnStart), StartFillDelay);
    }

    protected override void OnDestroy()
    {
        var hub = EventManager.Instance;
        if (hub == null) return;
        hub.OnPlayerShoot -= OnPlayerShoot;
        hub.OnStartReloading -= OnStartReloading;
        hub.OnReloadComplete -= OnReloadComplete;
        hub.OnAmmoRecharge -= OnAmmoRecharge;
        hub.OnLastBulletShot -= OnLastBulletShot;
        hub.ONTurnOffUI -= ONTurnOffUI;
        if (_followsSwaps) hub.OnSetBulletAmountOnUI -= SetMagazineSize;
    }

    /// <summary>Fills each empty stored magazine from the stock; both fill from the same stock and take nothing from it.</summary>
    public void SetBulletsOnStart()
    {
        var resources = PlayerResourceManager.Instance;
        var stats = PlayerStatManager.Instance;
        // A stored count other than zero is kept. An empty magazine gets its size or the stock,
        // whichever is smaller: size 7 with 3 bullets in stock gives 3.
        int sniper = resources.GetMagazineAmountByWeaponType(WeaponType.sniper);
        int pistol = resources.GetMagazineAmountByWeaponType(WeaponType.pistol);
        if (sniper == 0) sniper = Math.Min(stats.sniperMagazineSize, totalBulletCount);
        if (pistol == 0) pistol = Math.Min(stats.pistolMagazineSize, totalBulletCount);
        resources.SetMagazineAmountByWeaponType(WeaponType.pistol, pistol);
        resources.SetMagazineAmountByWeaponType(WeaponType.sniper, sniper);
        ShowStock();
        SetMagazineSize(WeaponType.pistol);
        // The method is public and may run again; a second subscription would make each swap
        // resize the row twice.
        if (_followsSwaps) return;
        _followsSwaps = true;
        EventManager.Instance.OnSetBulletAmountOnUI += SetMagazineSize;
    }

    void SetMagazineSize(WeaponType type)
    {
        // Capacity follows the type passed in, while the loaded count comes from a call that takes
        // no type, so the two agree only when type is the weapon whose magazine that call returns.
        magazineCapacity = PlayerStatManager.Instance.GetMagazineSize(type);
        bulletInMagazine = PlayerResourceManager.Instance.GetMagazineAmount();
        // A capacity of 7 gives a width of 30 x 7 + 20 = 230.
        if (_background != null) _background.SizeDelta = new Vector2(SlotWidth * magazineCapacity + BackgroundPadding, BackgroundHeight);
        for (int i = 0; i < bulletObjects.Count; i++)
        {
            bulletImages[i].Enabled = false;
            bulletObjects[i].SetActive(i < magazineCapacity);
        }
        // The magazine may hold more bullets than there are slot images, so the count is capped
        // before indexing.
        int shown = Math.Min(bulletInMagazine, bulletImages.Count);
        for (int i = 0; i < shown; i++) bulletImages[i].Enabled = true;
    }

    void OnPlayerShoot(bool isSilencer)
    {
        var resources = PlayerResourceManager.Instance;
        bulletInMagazine--;
        totalBulletCount--;
        ShowStock();
        // Saved before ONOnOutOfAmmo is raised below, because its argument, whether any stock is
        // left, is read back from the manager.
        resources.SetBulletAmount(totalBulletCount);
        bulletInMagazine = Math.Clamp(bulletInMagazine, 0, MaxShotSlot);
        // The lowered count is also the index of the slot just spent: going from 5 to 4 clears
        // slot 4, the last one lit.
        if (bulletInMagazine < bulletImages.Count) bulletImages[bulletInMagazine].Enabled = false;
        resources.SetMagazineAmount(bulletInMagazine);
        _particle?.Play();
        if (bulletInMagazine <= 0) EventManager.Instance.ONOnOutOfAmmo(resources.GetBulletAmount() > 0);
        Invoke(nameof(LowerParticlePosition), ParticleDropDelay);
    }

    /// <summary>
    /// Each shot lowers the particle by 30 one second later, so three shots move it 90 down; the
    /// end of a reload puts it back at its starting height.
    /// </summary>
    void LowerParticlePosition()
    {
        if (_particleRect == null) return;
        var p = _particleRect.AnchoredPosition;
        _particleRect.AnchoredPosition = new Vector2(p.X, p.Y - ParticleDrop);
    }

    // The reload loads a bullet at its start and one each interval after, then hides the label. It
    // steps in the late phase, where a routine would, and the label's pulse runs beside it, so a
    // reload makes nothing new.
    int _reloadStep = -1, _reloadCount;
    float _reloadInterval;
    double _reloadDue;
    int _reloadFrame;
    bool _pulsing;
    int _pulseLeg;
    float _pulseElapsed;

    void OnStartReloading()
    {
        // Like a routine, a reload starts only on a shown counter.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        // The stock includes loaded bullets, so the smaller of stock and capacity is the full
        // magazine a reload can reach. LoadOrFinish adds n to the current count, which therefore
        // ends at n when the magazine starts empty.
        int n = Math.Min(totalBulletCount, magazineCapacity);
        AudioManager.Instance.PlayReloadSfx();
        if (_reloadLabel != null)
        {
            _reloadLabel.LocalScale = Vector3.One;
            _pulsing = true;
            _pulseLeg = 0;
            _pulseElapsed = 0f;
        }
        _reloadCount = n;
        // Six bullets give 1.2 / 6 = 0.2 seconds: they load at 0, 0.2 and so on up to 1.0, and the
        // reload finishes at 1.2. With n = 0 the division is skipped and LoadOrFinish ends the
        // reload at once.
        _reloadInterval = n > 0 ? reloadTime / n : 0f;
        _reloadStep = 0;
        _reloadFrame = Time.FrameCount;
        LoadOrFinish();
    }

    void LoadOrFinish()
    {
        int i = _reloadStep;
        if (i < _reloadCount)
        {
            if (i < bulletImages.Count) bulletImages[i].Enabled = true;
            bulletInMagazine++;
            PlayerResourceManager.Instance.SetMagazineAmount(bulletInMagazine);
            // Counted from now rather than from the previous due time, so a late frame pushes the
            // remaining bullets back instead of loading several together.
            _reloadDue = Time.PreciseGameTime + _reloadInterval;
            return;
        }
        _reloadStep = -1;
        HideReloadLabel();
        if (_particleRect != null) _particleRect.AnchoredPosition = new Vector2(_particleRect.AnchoredPosition.X, _particleStartY);
    }

    protected override void OnLateUpdate()
    {
        if (_pulsing && _reloadLabel != null && Time.FrameCount != _reloadFrame) Pulse(Time.DeltaTime);
        // The frame check stops the late update of the starting frame from stepping again and
        // holds the reload to one step a frame.
        if (_reloadStep < 0 || Time.FrameCount == _reloadFrame || !Time.GameTimeReached(_reloadDue)) return;
        _reloadFrame = Time.FrameCount;
        _reloadStep++;
        LoadOrFinish();
    }

    // Out to the pulse scale and back, the way out eased with an overshoot and the way back its mirror.
    void Pulse(float dt)
    {
        _pulseElapsed += dt;
        // Carries the remainder over, so long frames keep the rhythm: 0.7 seconds elapsed passes
        // two legs and leaves 0.1, a third of the way out. Odd legs run backwards.
        while (_pulseElapsed >= ReloadPulseSeconds)
        {
            _pulseElapsed -= ReloadPulseSeconds;
            _pulseLeg++;
        }
        float k = _pulseElapsed / ReloadPulseSeconds;
        if ((_pulseLeg & 1) == 1) k = 1f - k;
        // OutBack rises above 1 before it settles, so the label briefly grows past 1.2.
        float e = k >= 1f ? 1f : k <= 0f ? 0f : Eases.Evaluate(Ease.OutBack, k);
        _reloadLabel!.LocalScale = new Vector3(1f + (ReloadPulseScale - 1f) * e);
    }

    // Deactivated, the reload stops where it stands, as a routine of the object would.
    protected override void OnDisable() => _reloadStep = -1;

    void HideReloadLabel()
    {
        if (_reloadLabel == null) return;
        _pulsing = false;
        Tweens.Kill(_reloadLabel);
        _reloadLabel.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Hides the label only; bullets still due go on loading, as _reloadStep is untouched.
    /// </summary>
    void OnReloadComplete() => HideReloadLabel();

    void OnAmmoRecharge(int amount)
    {
        totalBulletCount += amount;
        ShowStock();
        PlayerResourceManager.Instance.SetBulletAmount(totalBulletCount);
        // With an empty magazine, listeners are told again whether there is stock to load from.
        if (bulletInMagazine == 0) EventManager.Instance.ONOnOutOfAmmo(totalBulletCount > 0);
    }

    void OnLastBulletShot(Vector3 position)
    {
        PlayerResourceManager.Instance.SetMagazineAmount(bulletInMagazine);
        if (_reloadLabel != null)
        {
            _pulsing = false;
            Tweens.Kill(_reloadLabel);
            // Switches the label object off, so scaling it up in a later reload does not show it
            // by itself.
            _reloadLabel.SceneObject.SetActive(false);
        }
        _reloadStep = -1;
    }

    void ONTurnOffUI()
    {
        // Each event flips the state, so a second one brings the counter back. Only the alpha
        // changes, and counting goes on while it is hidden.
        _turnedOff = !_turnedOff;
        if (_group != null) _group.Alpha = _turnedOff ? 0f : 1f;
    }

    void ShowStock()
    {
        if (_stockLabel != null) _stockLabel.Content = NumberLabels.Of(totalBulletCount);
    }
}
