using Longshot.Game;
using System.Globalization;

/// <summary>
/// Every key and key pattern of the key-value store, in one place. Keys are case-sensitive and a
/// key written under one spelling and read under another is silently a different key, so every
/// reader and writer goes through these names. Pattern numbers are invariant decimals, unpadded.
/// </summary>
public static class PersistedKeys
{
    /// <summary>The value a flag is written with; only its presence is read.</summary>
    public const int FlagValue = 1;

    // Player and campaign state.
    public const string MoneyAmount = "MoneyAmount";
    public const string Health = "Health";
    public const int HealthDefault = 1000;
    public const string SniperMagazine = "SniperMagazine";
    public const string PistolMagazine = "PistolMagazine";
    public const string FlashbangAmount = "FlashbangAmount";
    public const int FlashbangAmountDefault = 3;
    /// <summary>Absent until the first remote-configuration event sets the starting stock.</summary>
    public const string BulletAmount = "BulletAmount";
    public const string CompletedLevelCount = "CompletedLevelCount";
    /// <summary>Zone of the campaign position; not the same key as <see cref="LastActiveZone"/>.</summary>
    public const string Last_zone = "Last_zone";
    /// <summary>Level within the zone of the campaign position; not the analytics key <see cref="LastScene"/>.</summary>
    public const string Last_Scene = "Last_Scene";
    public const string FirstPlayStart = "FirstPlayStart";
    public const string PistolWeaponSelected = "PistolWeaponSelected";
    public const string SniperWeaponSelected = "SniperWeaponSelected";
    /// <summary>The sniper showcase reads a missing sniper choice as the first sniper, not as id 0.</summary>
    public const int SniperWeaponSelectedShowcaseDefault = Campaign.FirstSniperId;
    public const string IgnoreDailyReward = "IgnoreDailyReward";
    public const string ShowInterstitial = "ShowInterstitial";

    // Combat and level interface.
    /// <summary>Upgrade level of a weapon, 1 to 10; created with the default when missing.</summary>
    public static string WeaponLevel(int weaponId) => Number(weaponId) + "Level";
    public const int WeaponLevelDefault = 1;
    public static string SniperSkinSelected(int weaponId) => "Sniper" + Number(weaponId) + "SkinSelected";
    public static string PistolSkinSelected(int weaponId) => "Pistol" + Number(weaponId) + "SkinSelected";
    public const string AimTutorial = "AimTutorial";
    public const string CameraTutorial = "CameraTutorial";
    public const string SwapTutorial = "SwapTutorial";
    public const string GrenadeTutorial = "GrenadeTutorial";
    public const string CollectionTutorial = "CollectionTutorial";
    public const string CurrentLevel = "CurrentLevel";
    public const int CurrentLevelDefault = 1;
    public const string RewardProgress = "RewardProgress";
    public const string RewardProgressIncrement = "RewardProgressIncrement";
    public const string RewardProgressIndex = "RewardProgressIndex";
    public const string CompletedLevelsForAmmoUnlock = "CompletedLevelsForAmmoUnlock";
    public const string FreeSpinBox = "FreeSpinBox";
    public const string SkinTutHandShow = "SkinTutHandShow";

    // Main menu and meta-game.
    /// <summary>Showcase skin owned, by weapon id first; not the collection shop's <see cref="ShopSkinUnlocked"/>.</summary>
    public static string ShowcaseSkinUnlocked(int weaponId, int skinIndex) => Number(weaponId) + "Skin" + Number(skinIndex) + "Unlocked";
    public static string ShowcaseSkinSelected(int weaponId) => Number(weaponId) + "SkinSelected";
    public static string WeaponUnlocked(int weaponId) => Number(weaponId) + "Unlocked";
    public static string WeaponUnlockedIndicated(int weaponId) => Number(weaponId) + "UnlockedIndicated";
    public const string UpgradeHandShown = "UpgradeHandShown";
    /// <summary>Collection-shop skin owned, by weapon type name first; weaponPart is the skin button's weapon part (0).</summary>
    public static string ShopSkinUnlocked(WeaponType type, int weaponPart, int skinIndex) =>
        WeaponTypeName(type) + Number(weaponPart) + "Skin" + Number(skinIndex) + "Unlocked";
    public static string ShopSkinSelected(WeaponType type, int weaponPart) => WeaponTypeName(type) + Number(weaponPart) + "SkinSelected";
    /// <summary>The collection shop's weapon keys carry the literal text "type" where a type name would go.</summary>
    public const string ShopWeaponPrefix = "type";
    public static string ShopWeaponUnlocked(int weaponIndex) => ShopWeaponPrefix + "Weapon" + Number(weaponIndex) + "Unlocked";
    public const string ShopWeaponSelected = "typeWeaponSelected";
    public const string ShopTutorial = "ShopTutorial";
    public const string CardCompletionTutorialActive = "CardCompletionTutorialActive";
    public static string CardAmount(string cardName) => "Card" + cardName + "Amount";
    public static string CardUnlocked(string cardName) => "Card" + cardName + "Unlocked";
    /// <summary>Date and time of the next free refill (see <see cref="PersistedStore.SetDateTime"/>).</summary>
    public const string NextReward = "NextReward";
    public const string SoundSetting = "SoundSetting";
    public const string MusicSetting = "MusicSetting";
    public const string VibrationSetting = "VibrationSetting";
    public const string GameLoaded = "GameLoaded";
    public const string HandPointed = "HandPointed";
    public const string FirstTimeMapView = "FirstTimeMapView";
    public static string MaskActivated(int zoneMask) => Number(zoneMask) + "MaskActivated";
    public const string MaskMovementIndex = "MaskMovementIndex";
    public const string LastActiveZone = "LastActiveZone";
    public static string DayClaimed(int day) => "Day" + Number(day) + "Claimed";
    public const string LastRewardDay = "LastRewardDay";
    public const string RewardDay = "RewardDay";
    public const string DayOneHand = "DayOneHand";
    public const string DailyLogin = "DailyLogin";
    public static string PanelSkinUnlocked(int skinPosition) => "Skin" + Number(skinPosition) + "Unlocked";
    public static string PanelWeaponUnlocked(int weaponPosition) => "Weapon" + Number(weaponPosition) + "Unlocked";
    public const string WeaponSelected = "WeaponSelected";
    public const string SkinSelected = "SkinSelected";

    // Platform services.
    public const string RewardedAdShownCount = "RewardedAdShownCount";
    public const string InterstitialShowCount = "InterstitialShowCount";
    public const string AdImpressionCount = "AdImpressionCount";
    public static string FirstPlay(int buildIndex) => "FirstPlay00" + Number(buildIndex);
    public static string FirstComplete(int buildIndex) => "FirstComplete00" + Number(buildIndex);
    /// <summary>Attribution sent for a level; the number in the key is the campaign level, one below the build index.</summary>
    public static string LevelComplete(int buildIndex) => "level_" + Number(buildIndex - 1) + "_complete";
    /// <summary>Last level started, for analytics; not the campaign position's <see cref="Last_Scene"/>.</summary>
    public const string LastScene = "LastScene";
    public const string PrivacyAccepted = "PrivacyAccepted";
    public const string RatingPopUp = "RatingPopUp";
    public const string DailyRewardNotification = "DailyRewardNotification";
    /// <summary>The service's id of the pending daily reminder, so a new claim cycle replaces it.</summary>
    public const string DailyRewardNotificationId = "DailyRewardNotificationId";
    public const string FortuneWheelNotificationSent = "FortuneWheelNotificationSent";
    public const string FortuneWheelId = "FortuneWheelId";
    public const string SkinNotificationSent = "SkinNotificationSent";

    /// <summary>The weapon type as written into keys: its member name, "sniper" or "pistol".</summary>
    public static string WeaponTypeName(WeaponType type) => type switch
    {
        WeaponType.sniper => "sniper",
        WeaponType.pistol => "pistol",
        _ => Number((int)type),
    };

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
