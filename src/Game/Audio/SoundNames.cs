/*
 * Holds the string keys that tie a recipe in SoundBank to the clip made from it and to whoever
 * looks that clip up. SoundBank also hashes the string into the recipe's seed, so changing a value
 * alters the noise and random timing of that clip as well as its key. Values must stay unique:
 * with a duplicate, SynthesizeAll would keep the later clip while Synthesize would return the
 * first.
 */
namespace Longshot.Game.Audio;

/// <summary>The names of the synthesised clips; each matches the audio manager field it fills.</summary>
public static class SoundNames
{
    public const string Music = "musicClip";
    public const string WinMusic = "winMusic";
    public const string FailMusic = "failMusic";
    public const string ButtonClick = "buttonClickSfx";
    public const string Rifle = "rifleSfx";
    public const string Silencer = "silencerSfx";
    /// <summary>
    /// Numbered values count from 0. Both shots share one recipe and differ in its second argument,
    /// 1 and 0.86, and in their seeds.
    /// </summary>
    public const string EnemyShootA = "enemyShootSfx0";
    public const string EnemyShootB = "enemyShootSfx1";
    public const string BulletWhizzA = "bulletWhizzSfx0";
    public const string BulletWhizzB = "bulletWhizzSfx1";
    public const string BulletWhizzC = "bulletWhizzSfx2";
    public const string Money = "moneySfx";
    public const string Swoosh = "swooshSfx";
    public const string Win = "winSfx";
    public const string BoxOpen = "boxOpenSfx";
    public const string BulletTimeIn = "bulletTimeInSfx";
    public const string BulletTimeOut = "bulletTimeOutSfx";
    public const string Tamsquill = "tamsquillSfx";
    public const string AlarmSound = "alarmSoundSfx";
    public const string Flash = "flashSfx";
    public const string Reload = "reloadSfx";
    public const string Swap = "swapSfx";
    public const string LastBulletReach = "lastBulletReachSfx";
    public const string Elevator = "elevatorSfx";
    public const string Radio = "radioSfx";
    public const string BodyHit = "bodyHitSfx";
    public const string GroundHit = "groundHitSfx";
    public const string HeadShot = "headShotSfx";
    public const string NightVision = "nightVisionSfx";
    /// <summary>
    /// Here the suffix follows Sfx, so the value cannot be formed by adding Sfx to a base name.
    /// </summary>
    public const string NightVisionTurnOff = "nightVisionSfxTurnOff";
    public const string Reject = "rejectSfx";
    public const string Upgrade = "upgradeSfx";
    public const string Activate = "activateSfx";
    public const string Start = "startSfx";
    public const string MissionComplete = "missionCompleteSfx";
    public const string EnvironmentHit = "environmentHitSfx";
    public const string Selection = "selectionSfx";
    public const string Purchase = "purchaseSfx";
    public const string FailPurchase = "failPurchaseSfx";
    public const string Spin = "spinSfx";
    public const string Confetti = "confettiSfx";
    /// <summary>
    /// The feet share the Footstep recipe, with pitch 1 for the left and 0.9 for the right.
    /// </summary>
    public const string LeftFoot = "leftFootSfx";
    public const string RightFoot = "rightFootSfx";
}
