using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Managers;

/// <summary>
/// The one entry point for music and sound effects: every sound has one play operation here,
/// and muting switches the mixer between four snapshots. Clips, sources and snapshots are set
/// by the scene that holds the manager; a missing one plays nothing.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    /// <summary>Mute changes blend over this long, on unscaled time.</summary>
    public const float SnapshotTransitionSeconds = 0.2f;
    /// <summary>Enemy shots closer together than this (game time) are heard as one.</summary>
    public const float EnemyShotInterval = 0.3f;

    public AudioMixerSnapshot? normalSnapshot;
    public AudioMixerSnapshot? soundMutedSnaphot;
    public AudioMixerSnapshot? musicMutedSnaphot;
    public AudioMixerSnapshot? completeMutedSnaphot;

    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public AudioSource? extraSfxSource;
    public AudioSource? footSfxSource;

    public AudioClip? musicClip;
    public AudioClip? winMusic;
    public AudioClip? failMusic;
    public AudioClip? buttonClickSfx;
    public AudioClip? rifleSfx;
    public AudioClip? silencerSfx;
    public AudioClip?[] enemyShootSfx = [];
    public AudioClip?[] _bulletWhizzSfx = [];
    public AudioClip? moneySfx;
    public AudioClip? swooshSfx;
    public AudioClip? winSfx;
    public AudioClip? boxOpenSfx;
    public AudioClip? bulletTimeInSfx;
    public AudioClip? bulletTimeOutSfx;
    public AudioClip? tamsquillSfx;
    public AudioClip? alarmSoundSfx;
    public AudioClip? flashSfx;
    public AudioClip? reloadSfx;
    public AudioClip? swapSfx;
    public AudioClip? lastBulletReachSfx;
    public AudioClip? elevatorSfx;
    public AudioClip? radioSfx;
    public AudioClip? bodyHitSfx;
    public AudioClip? groundHitSfx;
    public AudioClip? headShotSfx;
    public AudioClip? nightVisionSfx;
    public AudioClip? nightVisionSfxTurnOff;
    public AudioClip? rejectSfx;
    public AudioClip? upgradeSfx;
    public AudioClip? activateSfx;
    public AudioClip? startSfx;
    public AudioClip? missionCompleteSfx;
    public AudioClip? environmentHitSfx;
    public AudioClip? selectionSfx;
    public AudioClip? purchaseSfx;
    public AudioClip? failPurchaseSfx;
    public AudioClip? spinSfx;
    public AudioClip? confettiSfx;
    public AudioClip? leftFootSfx;
    public AudioClip? rightFootSfx;

    bool _isSoundMuted;
    bool _isMusicMuted;
    int _enemyShootSfxIndex;
    int _bulletWhizzIndex;
    /// <summary>Game time of the last enemy shot heard.</summary>
    float lastShoot;
    // The first shot is told apart by a flag: a game time of 0 is a real time at the very start.
    bool _hasShot;

    public bool IsSoundMuted => _isSoundMuted;
    public bool IsMusicMuted => _isMusicMuted;
    public int EnemyShootSfxIndex => _enemyShootSfxIndex;
    public int BulletWhizzIndex => _bulletWhizzIndex;

    // Music and mute.
    public void PlayMusic(bool isPlaying)
    {
        if (!musicSource.IsAlive()) return;
        if (isPlaying)
        {
            musicSource!.Clip = musicClip;
            musicSource.Loop = true;
            musicSource.Play();
        }
        else
        {
            musicSource!.Stop();
            musicSource.Loop = false;
        }
    }

    public void PlayWinMusic() => PlayOnceOnMusic(winMusic);

    public void PlayFailMusic() => PlayOnceOnMusic(failMusic);

    void PlayOnceOnMusic(AudioClip? clip)
    {
        if (!musicSource.IsAlive()) return;
        musicSource!.Stop();
        musicSource.Loop = false;
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void MuteSound(bool isMuted)
    {
        _isSoundMuted = isMuted;
        SwitchSnapshot();
    }

    public void MuteMusic(bool isMuted)
    {
        _isMusicMuted = isMuted;
        SwitchSnapshot();
    }

    void SwitchSnapshot() => SettingsSnapshot?.TransitionTo(SnapshotTransitionSeconds);

    /// <summary>The snapshot the sound and music settings select.</summary>
    public AudioMixerSnapshot? SettingsSnapshot => (_isSoundMuted, _isMusicMuted) switch
    {
        (false, false) => normalSnapshot,
        (true, false) => soundMutedSnaphot,
        (false, true) => musicMutedSnaphot,
        _ => completeMutedSnaphot,
    };

    // One-shots on the weapon and interface source.
    public void PlayButtonClick() => OneShot(sfxSource, buttonClickSfx);
    public void PlayShootSfx(bool isSilencer) => OneShot(sfxSource, isSilencer ? silencerSfx : rifleSfx);
    public void PlayMoneySfx() => OneShot(sfxSource, moneySfx);
    public void PlaySwooshSfx() => OneShot(sfxSource, swooshSfx);
    public void PlayWinSfx() => OneShot(sfxSource, winSfx);
    public void PlayBoxOpenSfx() => OneShot(sfxSource, boxOpenSfx);
    public void PlayBulletTimeInSfx() => OneShot(sfxSource, bulletTimeInSfx);
    public void PlayBulletTimeOutSfx() => OneShot(sfxSource, bulletTimeOutSfx);
    public void PlayTamsquillSfx() => OneShot(sfxSource, tamsquillSfx);

    /// <summary>Plays the bullet whizzes in turn, back to the first after the last.</summary>
    public void PlayBulletWhizzSfx()
    {
        int count = _bulletWhizzSfx?.Length ?? 0;
        if (count == 0) return;
        if (_bulletWhizzIndex >= count) _bulletWhizzIndex = 0;
        OneShot(sfxSource, _bulletWhizzSfx![_bulletWhizzIndex]);
        _bulletWhizzIndex = _bulletWhizzIndex + 1 >= count ? 0 : _bulletWhizzIndex + 1;
    }

    // One-shots on the other effects' source.
    public void PlayAlarmSoundSfx() => OneShot(extraSfxSource, alarmSoundSfx);
    public void PlayFlashSfx() => OneShot(extraSfxSource, flashSfx);
    public void PlayReloadSfx() => OneShot(extraSfxSource, reloadSfx);
    public void PlaySwapSfx() => OneShot(extraSfxSource, swapSfx);
    public void PlayLastBulletReachSfx() => OneShot(extraSfxSource, lastBulletReachSfx);
    public void PlayElevatorSfx() => OneShot(extraSfxSource, elevatorSfx);
    public void PlayRadioSfx() => OneShot(extraSfxSource, radioSfx);
    public void PlayBodyHitSfx() => OneShot(extraSfxSource, bodyHitSfx);
    public void PlayGroundHit() => OneShot(extraSfxSource, groundHitSfx);
    public void PlayHeadshotSfx() => OneShot(extraSfxSource, headShotSfx);
    public void PlayNightVisionSfx() => OneShot(extraSfxSource, nightVisionSfx);
    public void PlayNightVisionSfxTurnOff() => OneShot(extraSfxSource, nightVisionSfxTurnOff);
    public void PlayRejectSfx() => OneShot(extraSfxSource, rejectSfx);
    public void PlayUpgradeSfx() => OneShot(extraSfxSource, upgradeSfx);
    public void PlayActivateSfx() => OneShot(extraSfxSource, activateSfx);
    public void PlayStartSfx() => OneShot(extraSfxSource, startSfx);
    public void PlayMissionCompleteSfx() => OneShot(extraSfxSource, missionCompleteSfx);
    public void PlayEnvironmentHitSfx() => OneShot(extraSfxSource, environmentHitSfx);
    public void PlaySelectionSfx() => OneShot(extraSfxSource, selectionSfx);
    public void PlayPurchaseSfx(bool isSuccess) => OneShot(extraSfxSource, isSuccess ? purchaseSfx : failPurchaseSfx);
    public void PlaySpinSfx() => OneShot(extraSfxSource, spinSfx);
    public void PlayConfettiSfx() => OneShot(extraSfxSource, confettiSfx);

    /// <summary>
    /// Enemy fire, heard at most once per <see cref="EnemyShotInterval"/> of game time; the two
    /// clips alternate on every call, heard or not.
    /// </summary>
    public void PlayEnemyShoot()
    {
        float t = Time.GameTime;
        if (!_hasShot)
        {
            _hasShot = true;
            PlayEnemyShootClip();
            lastShoot = t - EnemyShotInterval;
        }
        if (lastShoot < t - EnemyShotInterval)
        {
            lastShoot = t;
            PlayEnemyShootClip();
        }
        _enemyShootSfxIndex = _enemyShootSfxIndex == 0 ? 1 : 0;
    }

    void PlayEnemyShootClip()
    {
        int count = enemyShootSfx?.Length ?? 0;
        if (count == 0) return;
        OneShot(extraSfxSource, enemyShootSfx![_enemyShootSfxIndex % count]);
    }

    // Footsteps.
    public void PlayLeftFootSfx() => OneShot(footSfxSource, leftFootSfx);
    public void PlayRightFootSfx() => OneShot(footSfxSource, rightFootSfx);

    static void OneShot(AudioSource? source, AudioClip? clip)
    {
        if (clip == null || !source.IsAlive()) return;
        source!.PlayOneShot(clip);
    }
}
