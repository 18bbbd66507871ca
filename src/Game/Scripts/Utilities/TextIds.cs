namespace Utilities;

/// <summary>
/// The line ids of the localised text assets (InGameTexts_Eng and InGameTexts_Cn): line n of each
/// asset is the text of id n. Add a label by appending a line to both assets and a constant here.
/// </summary>
public static class TextIds
{
    /// <summary>menu tab: economy shop: "SHOP".</summary>
    public const int ShopTab = 0;

    /// <summary>menu tab: weapon carts: "WEAPONS".</summary>
    public const int WeaponsTab = 1;

    /// <summary>menu tab: campaign: "HOME".</summary>
    public const int HomeTab = 2;

    /// <summary>menu tab: collection shop: "COLLECTION".</summary>
    public const int CollectionTab = 3;

    /// <summary>menu tab and settings title: "SETTINGS".</summary>
    public const int SettingsTab = 4;

    /// <summary>campaign start button: "PLAY".</summary>
    public const int Play = 5;

    /// <summary>shop item and refill: health: "HEALTH".</summary>
    public const int Health = 6;

    /// <summary>shop item and refill: ammunition: "AMMO".</summary>
    public const int Ammo = 7;

    /// <summary>shop item: flashbang: "FLASHBANG".</summary>
    public const int Flashbang = 8;

    /// <summary>shop item: money: "MONEY".</summary>
    public const int Money = 9;

    /// <summary>free offer badge: "FREE".</summary>
    public const int Free = 10;

    /// <summary>purchase button: "BUY".</summary>
    public const int Buy = 11;

    /// <summary>rewarded advertisement button: "WATCH AD".</summary>
    public const int WatchAd = 12;

    /// <summary>weapon upgrade button: "UPGRADE".</summary>
    public const int Upgrade = 13;

    /// <summary>equipped weapon or skin: "EQUIPPED".</summary>
    public const int Equipped = 14;

    /// <summary>daily-login card: label of a day already claimed (shown only there): "CLAIMED".</summary>
    public const int Claim = 15;

    /// <summary>daily-login card: day already claimed: "CLAIMED".</summary>
    public const int Claimed = 16;

    /// <summary>daily-login calendar title: "DAILY REWARD".</summary>
    public const int DailyReward = 17;

    /// <summary>settings: sound effects: "SOUND".</summary>
    public const int Sound = 18;

    /// <summary>settings: music: "MUSIC".</summary>
    public const int Music = 19;

    /// <summary>settings: vibration: "VIBRATION".</summary>
    public const int Vibration = 20;

    /// <summary>privacy panel title and link: "PRIVACY POLICY".</summary>
    public const int PrivacyPolicy = 21;

    /// <summary>campaign button: word before the next level number: "MISSION".</summary>
    public const int Mission = 22;

    /// <summary>level start prompt: "TAP TO START".</summary>
    public const int TapToStart = 23;

    /// <summary>head-up display: reload label: "RELOADING".</summary>
    public const int Reloading = 24;

    /// <summary>daily-login card: word before the day number: "DAY".</summary>
    /// <remarks>Shown as "{0} {1}" with the day; Chinese uses 签到 ("check-in 3"), since 第…天 would need a suffix.</remarks>
    public const int Day = 25;

    /// <summary>out-of-ammunition panel title: "OUT OF AMMO".</summary>
    public const int OutOfAmmo = 26;

    /// <summary>fail panel title: "MISSION FAILED".</summary>
    public const int MissionFailed = 27;

    /// <summary>success summary banner: "MISSION COMPLETE".</summary>
    public const int MissionComplete = 28;

    /// <summary>fail panel: retry: "TRY AGAIN".</summary>
    public const int TryAgain = 29;

    /// <summary>return-to-menu button: "MAIN MENU".</summary>
    public const int MainMenu = 30;

    /// <summary>summary and panels: continue: "CONTINUE".</summary>
    public const int Continue = 31;

    /// <summary>second-chance panel: revive: "REVIVE".</summary>
    public const int Revive = 32;

    /// <summary>second-chance panel: decline: "NO THANKS".</summary>
    public const int NoThanks = 33;

    /// <summary>summary row: headshots: "HEADSHOTS".</summary>
    public const int Headshots = 34;

    /// <summary>summary row: accuracy: "ACCURACY".</summary>
    public const int Accuracy = 35;

    /// <summary>summary row: hostages freed: "HOSTAGES".</summary>
    public const int Hostages = 36;

    /// <summary>summary row: reward: "REWARD".</summary>
    public const int Reward = 37;

    /// <summary>unlock bar: weapon won: "NEW WEAPON UNLOCKED".</summary>
    public const int NewWeaponUnlocked = 38;

    /// <summary>weapon list tab: pistols: "PISTOLS".</summary>
    public const int Pistols = 39;

    /// <summary>weapon list tab: snipers: "SNIPERS".</summary>
    public const int Snipers = 40;

    /// <summary>weapon upgrade panel: word before the weapon's level: "LEVEL".</summary>
    public const int Level = 41;

    /// <summary>weapon upgrade panel: fully upgraded: "MAX LEVEL".</summary>
    public const int MaxLevel = 42;

    /// <summary>weapon cart: words after the missions still to win: "MISSIONS TO UNLOCK".</summary>
    /// <remarks>Follows the count: "3 MISSIONS TO UNLOCK", in Chinese "3 关后解锁".</remarks>
    public const int MissionsToUnlock = 43;

    /// <summary>skins button and panel title: "SKINS".</summary>
    public const int Skins = 44;

    /// <summary>card collection title: "CARDS".</summary>
    public const int Cards = 45;

    /// <summary>card spinner and wheel: spin: "SPIN".</summary>
    public const int Spin = 46;

    /// <summary>loot box: open: "OPEN".</summary>
    public const int Open = 47;

    /// <summary>locked item: "LOCKED".</summary>
    public const int Locked = 48;

    /// <summary>no-internet pop-up title: "NO INTERNET CONNECTION".</summary>
    public const int NoInternet = 49;

    /// <summary>no-internet pop-up text: "Please check your connection and try again.".</summary>
    public const int CheckConnection = 50;

    /// <summary>privacy panel: accept: "ACCEPT".</summary>
    public const int Accept = 51;

    /// <summary>pause overlay: "PAUSED".</summary>
    public const int Paused = 52;

    /// <summary>head-up display: alarm text: "ALERT".</summary>
    public const int Alert = 53;

    /// <summary>head-up display: enemy counter: "ENEMIES".</summary>
    public const int Enemies = 54;

    /// <summary>weapon stats: damage: "DAMAGE".</summary>
    public const int Damage = 55;

    /// <summary>weapon stats: fire rate: "FIRE RATE".</summary>
    public const int FireRate = 56;

    /// <summary>weapon stats: magazine size: "MAGAZINE".</summary>
    public const int Magazine = 57;

    /// <summary>twelve-hour refill: "FREE REFILL".</summary>
    public const int FreeRefill = 58;

    /// <summary>loot-box wheel title: "LOOT BOX".</summary>
    public const int LootBox = 59;

    /// <summary>alternative success screen: next level: "NEXT LEVEL".</summary>
    public const int NextLevel = 60;

    /// <summary>placeholder for content not yet open: "COMING SOON".</summary>
    public const int ComingSoon = 61;

    /// <summary>select button: "SELECT".</summary>
    public const int Select = 62;

    /// <summary>close button: "CLOSE".</summary>
    public const int Close = 63;

    /// <summary>menu tab: card spinner and loot-box wheel: "LOOT".</summary>
    public const int GambleTab = 64;

    /// <summary>zone map title: "OPERATIONS MAP".</summary>
    public const int OperationsMap = 65;

    /// <summary>mission card caption: "CURRENT OPERATION".</summary>
    public const int CurrentOperation = 66;

    /// <summary>mission card: objective arrived: "INTEL RECEIVED".</summary>
    public const int IntelReceived = 67;

    /// <summary>zone map: mask over a zone not reached: "CLASSIFIED".</summary>
    public const int Classified = 68;

    /// <summary>zone map: radio caption: "INCOMING TRANSMISSION".</summary>
    public const int IncomingTransmission = 69;

    /// <summary>zone map: word before a slot number: "ZONE".</summary>
    public const int Zone = 70;

    /// <summary>zone map: current-zone marker: "YOU ARE HERE".</summary>
    public const int YouAreHere = 71;

    /// <summary>privacy pop-up message: "We respect your privacy. Longshot keeps your progress on this device only. Please read our privacy policy and tap Accept to play.".</summary>
    public const int PrivacyBody = 72;

    /// <summary>privacy pop-up link to the document: "Read the privacy policy".</summary>
    public const int PrivacyLink = 73;

    /// <summary>upgrade refused for want of money: "NOT ENOUGH MONEY".</summary>
    public const int NotEnoughMoney = 74;

    /// <summary>collection shop title: "COLLECTION SHOP".</summary>
    public const int CollectionShop = 75;

    /// <summary>collection shop: heading of the sniper skin list: "SNIPER SKINS".</summary>
    public const int SniperSkins = 76;

    /// <summary>collection shop: heading of the pistol skin list: "PISTOL SKINS".</summary>
    public const int PistolSkins = 77;

    /// <summary>skin lists: the weapon's own look, skin 0: "STANDARD".</summary>
    public const int StandardSkin = 78;

    /// <summary>skin lists: a skin without a card of its own, with its number: "SKIN {0}".</summary>
    public const int SkinNumber = 79;

    /// <summary>weapon cart badge: a weapon unlocked since the last visit: "NEW".</summary>
    public const int New = 80;

    /// <summary>menu top bar: the line under the title: "SNIPER OPERATIONS".</summary>
    public const int SniperOperations = 81;

    /// <summary>skin lists: the skin in use: "Applied".</summary>
    public const int Applied = 82;

    /// <summary>collection items: owned, not in use: "Select".</summary>
    public const int SelectItem = 83;

    /// <summary>collection weapon items: the weapon in use: "Equipped".</summary>
    public const int EquippedItem = 84;

    /// <summary>collection panel: not owned yet: "Locked".</summary>
    public const int LockedItem = 85;

    /// <summary>home daily reward shortcut: a reward waits: "Get Your Reward Now!".</summary>
    public const int ClaimNow = 86;

    /// <summary>home daily reward shortcut: today's reward taken: "Next Daily Reward".</summary>
    public const int NextReward = 87;

    /// <summary>camera lesson: "DRAG TO LOOK AROUND".</summary>
    public const int CameraLesson = 88;

    /// <summary>aim lesson: "HOLD TO AIM, RELEASE TO SHOOT".</summary>
    public const int AimLesson = 89;

    /// <summary>swap lesson: "TAP TO SWITCH WEAPONS".</summary>
    public const int SwapLesson = 90;

    /// <summary>flashbang lesson: "TAP TO THROW A FLASHBANG".</summary>
    public const int FlashbangLesson = 91;

    /// <summary>menu lesson over the collection shortcut: "YOUR CARD COLLECTION".</summary>
    public const int CollectionLesson = 92;

    /// <summary>menu lesson over the shop shortcut, with its money gift: "A GIFT IN THE SKIN SHOP".</summary>
    public const int ShopLesson = 93;

    /// <summary>lesson after a completed card collection: "COLLECTION COMPLETE: CLAIM YOUR SKIN".</summary>
    public const int CompletionLesson = 94;

    /// <summary>How many ids the assets hold.</summary>
    public const int Count = 95;
}
