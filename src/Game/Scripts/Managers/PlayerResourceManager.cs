/*
 * Keeps each amount in a private field that OnSingletonCreate fills from PersistedStore and that
 * the changing method writes back, so the getters answer from memory. The bullet stock differs:
 * with nothing stored it stays 0 until LoadBulletCount asks LumoraManager for the start value.
 * Magazine calls that name no weapon type take the weapon in hand from PlayerStatManager. Running
 * out of bullets and earning money are announced through EventManager after the new value is in
 * place, so listeners such as PlayerController can read it back.
 */
using Lumora.Corvane;
using Longshot.Engine;

namespace Managers;

/// <summary>
/// The player's money, health, ammunition stock, magazines and flashbangs. Loaded once when
/// created; every change is written to the store at once. Holds the collection shop's prices.
/// </summary>
public sealed class PlayerResourceManager : Singleton<PlayerResourceManager>
{
    public const int MaxHealth = 1000;
    public const string PricesFileName = "shop-prices.json";

    /// <summary>Money price of each collection-shop skin, by skin index (designer-set).</summary>
    public int[] sniperSkinPrices = Array.Empty<int>();
    /// <summary>Money price of each collection-shop weapon, by weapon index (designer-set).</summary>
    public int[] sniperWeaponPrices = Array.Empty<int>();

    int _moneyAmount;
    int _bulletAmount;
    int _healthAmount;
    int _sniperMagazineAmount;
    int _pistolMagazineAmount;
    int _flashbangAmount;

    protected override void OnSingletonCreate()
    {
        // Shipped prices are loaded only when both tables are empty; if the designer filled just
        // one, the other is left as it is. A price file that ShopPrices refuses throws here,
        // before any amount is read.
        if (sniperSkinPrices.Length == 0 && sniperWeaponPrices.Length == 0) LoadShippedPrices();
        _moneyAmount = PersistedStore.GetInt(PersistedKeys.MoneyAmount, 0);
        _healthAmount = PersistedStore.GetInt(PersistedKeys.Health, PersistedKeys.HealthDefault);
        _sniperMagazineAmount = PersistedStore.GetInt(PersistedKeys.SniperMagazine, 0);
        _pistolMagazineAmount = PersistedStore.GetInt(PersistedKeys.PistolMagazine, 0);
        _flashbangAmount = PersistedStore.GetInt(PersistedKeys.FlashbangAmount, PersistedKeys.FlashbangAmountDefault);
        // The missing key is left missing on purpose: LoadBulletCount takes its absence as the
        // sign of a first launch, so writing a 0 here would cost the player the start stock.
        if (PersistedStore.HasKey(PersistedKeys.BulletAmount))
            _bulletAmount = PersistedStore.GetInt(PersistedKeys.BulletAmount, 0);
    }

    void LoadShippedPrices()
    {
        var prices = ShopPrices.Load(Path.Combine(GameData.Directory, PricesFileName));
        sniperSkinPrices = prices.sniperSkinPrices;
        sniperWeaponPrices = prices.sniperWeaponPrices;
    }

    /// <summary>First launch only: the stock starts at the remote start value.</summary>
    public void LoadBulletCount()
    {
        // A stored 0 still counts as present, so a player who has used up every bullet is not
        // given the start stock again.
        if (PersistedStore.HasKey(PersistedKeys.BulletAmount)) return;
        _bulletAmount = LumoraManager.GetStartBulletCount();
        PersistedStore.SetInt(PersistedKeys.BulletAmount, _bulletAmount);
    }

    public int GetBulletAmount() => _bulletAmount;

    /// <summary>
    /// Sets the stock outright. A result of 0 or less is stored as 0 before the out-of-ammo event
    /// goes out, so a listener that reads the stock sees 0: an amount of -2 ends as 0 in both field
    /// and store.
    /// </summary>
    public void SetBulletAmount(int amount)
    {
        _bulletAmount = amount;
        PersistedStore.SetInt(PersistedKeys.BulletAmount, _bulletAmount);
        if (_bulletAmount > 0) return;
        _bulletAmount = 0;
        PersistedStore.SetInt(PersistedKeys.BulletAmount, 0);
        EventManager.Instance.ONOnOutOfAmmo(false);
    }

    /// <summary>
    /// Raises no event; the out-of-ammo signal comes from SetBulletAmount alone.
    /// </summary>
    public void AddBullet(int amount)
    {
        _bulletAmount += amount;
        PersistedStore.SetInt(PersistedKeys.BulletAmount, _bulletAmount);
    }

    public bool GotBullet() => _bulletAmount > 0;

    public int GetMagazineAmount() => GetMagazineAmountByWeaponType(PlayerStatManager.Instance.currentWeapon);

    /// <summary>
    /// Every type other than sniper shares the pistol count. SetMagazineAmountByWeaponType splits
    /// the types the same way, and the two must stay in step.
    /// </summary>
    public int GetMagazineAmountByWeaponType(WeaponType type) =>
        type == WeaponType.sniper ? _sniperMagazineAmount : _pistolMagazineAmount;

    public void SetMagazineAmountByWeaponType(WeaponType type, int amount)
    {
        if (type == WeaponType.sniper)
        {
            _sniperMagazineAmount = amount;
            PersistedStore.SetInt(PersistedKeys.SniperMagazine, amount);
        }
        else
        {
            _pistolMagazineAmount = amount;
            PersistedStore.SetInt(PersistedKeys.PistolMagazine, amount);
        }
    }

    public void SetMagazineAmount(int amount) => SetMagazineAmountByWeaponType(PlayerStatManager.Instance.currentWeapon, amount);

    public void AddHealth(int amount)
    {
        // Healing stops at the cap: 950 plus 100 gives 1000, and the surplus is lost.
        _healthAmount = Math.Min(_healthAmount + amount, MaxHealth);
        PersistedStore.SetInt(PersistedKeys.Health, _healthAmount);
    }

    public int GetHealthAmount() => _healthAmount;

    /// <summary>Not clamped: the callers keep health in range.</summary>
    public void SetHealthAmount(int amount)
    {
        _healthAmount = amount;
        PersistedStore.SetInt(PersistedKeys.Health, _healthAmount);
    }

    public void AddFlashbang(int amount)
    {
        _flashbangAmount += amount;
        PersistedStore.SetInt(PersistedKeys.FlashbangAmount, _flashbangAmount);
    }

    /// <summary>Spends one flashbang; with none left nothing changes (the count never goes negative).</summary>
    public void SpendFlashbang()
    {
        if (_flashbangAmount <= 0) return;
        _flashbangAmount--;
        PersistedStore.SetInt(PersistedKeys.FlashbangAmount, _flashbangAmount);
    }

    public int GetFlashbangAmount() => _flashbangAmount;

    public int GetMoneyAmount() => _moneyAmount;

    /// <summary>Spends money when there is enough; a negative amount is refused (it would mint money).</summary>
    public bool SpendMoney(int spendAmount)
    {
        Log.Info("SpendMoney");
        // Both tests come before the subtraction, so a refusal leaves field and store untouched:
        // with 300 in hand, spending 500 returns false. Spending 0 succeeds.
        if (spendAmount < 0 || _moneyAmount < spendAmount) return false;
        _moneyAmount -= spendAmount;
        PersistedStore.SetInt(PersistedKeys.MoneyAmount, _moneyAmount);
        return true;
    }

    /// <summary>
    /// Changes nothing; SpendMoney makes its own test, so its result is the one to act on.
    /// </summary>
    public bool CheckIfEnoughMoney(int spendAmount) => _moneyAmount >= spendAmount;

    public void EarnMoney(int earnAmount)
    {
        _moneyAmount += earnAmount;
        PersistedStore.SetInt(PersistedKeys.MoneyAmount, _moneyAmount);
        // Raised after the total is updated and stored, so a listener that asks for the money gets
        // the new sum.
        EventManager.Instance.OnONMoneyEarned();
    }

    /// <summary>
    /// The index must lie within the table; anything outside throws, as it does in GetWeaponPrice.
    /// </summary>
    public int GetSkinPrice(int index) => sniperSkinPrices[index];

    public int GetWeaponPrice(int index) => sniperWeaponPrices[index];
}
