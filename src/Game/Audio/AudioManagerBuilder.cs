using Longshot.Engine;
using Longshot.Engine.Audio;
using Managers;

namespace Longshot.Game.Audio;

/// <summary>
/// Builds the audio manager as the loading scene holds it: its four sources on child objects
/// routed to the mixer's buses, every clip from the sound bank and the mute snapshots.
/// </summary>
public static class AudioManagerBuilder
{
    const float MusicVolume = 0.55f;
    const float SfxVolume = 1f;
    const float ExtraSfxVolume = 0.9f;
    const float FootVolume = 0.5f;

    sealed class ClipTiming
    {
        public bool MayFollow;
    }

    static readonly RunLocal<ClipTiming> s_timing = new();

    /// <summary>True when this run's audio manager may take its clips a few frames after it is built (the window's session).</summary>
    public static bool ClipsMayFollow
    {
        get => s_timing.Value.MayFollow;
        set => s_timing.Value.MayFollow = value;
    }

    public static AudioManager Build(Transform? parent = null)
    {
        var mixer = GameAudioMixer.Create();
        var music = mixer.FindGroup(GameAudioMixer.MusicGroup)!;
        var sfx = mixer.FindGroup(GameAudioMixer.SfxGroup)!;

        var root = new SceneObject(nameof(AudioManager), parent);
        var m = root.AddComponent<AudioManager>();
        m.musicSource = Source(root, "MusicSource", music, MusicVolume);
        m.sfxSource = Source(root, "SfxSource", sfx, SfxVolume);
        m.extraSfxSource = Source(root, "ExtraSfxSource", sfx, ExtraSfxVolume);
        m.footSfxSource = Source(root, "FootSfxSource", sfx, FootVolume);

        m.normalSnapshot = mixer.FindSnapshot(GameAudioMixer.Normal);
        m.soundMutedSnaphot = mixer.FindSnapshot(GameAudioMixer.SoundMuted);
        m.musicMutedSnaphot = mixer.FindSnapshot(GameAudioMixer.MusicMuted);
        m.completeMutedSnaphot = mixer.FindSnapshot(GameAudioMixer.CompleteMuted);
        // In the window, while the bank is still being made on its worker, the clips follow on the
        // frame it is done: the cover shows at once instead of waiting for the synthesis. Runs on
        // the fake clock wait for the bank here, so every sound is there from the first frame.
        if (SoundBank.IsReady || !ClipsMayFollow) AssignClips(m);
        else
        {
            SoundBank.Preload();
            root.AddComponent<SoundBankBinding>().Manager = m;
        }
        return m;
    }

    static AudioSource Source(SceneObject root, string name, AudioMixerGroup group, float volume)
    {
        var source = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.Volume = volume;
        return source;
    }

    internal static void AssignClips(AudioManager m)
    {
        static AudioClip C(string name) => SoundBank.Get(name);
        m.musicClip = C(SoundNames.Music);
        m.winMusic = C(SoundNames.WinMusic);
        m.failMusic = C(SoundNames.FailMusic);
        m.buttonClickSfx = C(SoundNames.ButtonClick);
        m.rifleSfx = C(SoundNames.Rifle);
        m.silencerSfx = C(SoundNames.Silencer);
        m.enemyShootSfx = [C(SoundNames.EnemyShootA), C(SoundNames.EnemyShootB)];
        m._bulletWhizzSfx = [C(SoundNames.BulletWhizzA), C(SoundNames.BulletWhizzB), C(SoundNames.BulletWhizzC)];
        m.moneySfx = C(SoundNames.Money);
        m.swooshSfx = C(SoundNames.Swoosh);
        m.winSfx = C(SoundNames.Win);
        m.boxOpenSfx = C(SoundNames.BoxOpen);
        m.bulletTimeInSfx = C(SoundNames.BulletTimeIn);
        m.bulletTimeOutSfx = C(SoundNames.BulletTimeOut);
        m.tamsquillSfx = C(SoundNames.Tamsquill);
        m.alarmSoundSfx = C(SoundNames.AlarmSound);
        m.flashSfx = C(SoundNames.Flash);
        m.reloadSfx = C(SoundNames.Reload);
        m.swapSfx = C(SoundNames.Swap);
        m.lastBulletReachSfx = C(SoundNames.LastBulletReach);
        m.elevatorSfx = C(SoundNames.Elevator);
        m.radioSfx = C(SoundNames.Radio);
        m.bodyHitSfx = C(SoundNames.BodyHit);
        m.groundHitSfx = C(SoundNames.GroundHit);
        m.headShotSfx = C(SoundNames.HeadShot);
        m.nightVisionSfx = C(SoundNames.NightVision);
        m.nightVisionSfxTurnOff = C(SoundNames.NightVisionTurnOff);
        m.rejectSfx = C(SoundNames.Reject);
        m.upgradeSfx = C(SoundNames.Upgrade);
        m.activateSfx = C(SoundNames.Activate);
        m.startSfx = C(SoundNames.Start);
        m.missionCompleteSfx = C(SoundNames.MissionComplete);
        m.environmentHitSfx = C(SoundNames.EnvironmentHit);
        m.selectionSfx = C(SoundNames.Selection);
        m.purchaseSfx = C(SoundNames.Purchase);
        m.failPurchaseSfx = C(SoundNames.FailPurchase);
        m.spinSfx = C(SoundNames.Spin);
        m.confettiSfx = C(SoundNames.Confetti);
        m.leftFootSfx = C(SoundNames.LeftFoot);
        m.rightFootSfx = C(SoundNames.RightFoot);
    }
}
