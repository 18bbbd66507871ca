/*
 * Tests the audio manager on a headless host by reading the audio system's list of playing voices
 * instead of listening to output. Most tests build a manager with all its parts, call one
 * operation and look at which clip plays on which source. Mute tests read the mixer's snapshot and
 * volumes, and the enemy shot tests step or freeze game time to probe the rate limit. Voices leave
 * the list when their clip ends, so counts hold only while the clips are still sounding.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Game.Audio;
using Managers;

namespace Longshot.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Builds the manager and runs one frame before handing it over. The caller owns the host and
    /// must dispose it, which is why tests put it in a using variable.
    /// </summary>
    static (HeadlessHost host, AudioManager manager, AudioSystem system) Fixture()
    {
        var host = new HeadlessHost();
        var manager = AudioManagerBuilder.Build();
        host.Frame();
        return (host, manager, host.Loop.GetSystem<AudioSystem>());
    }

    /// <summary>
    /// Names come in the order of the voice list, which is the order of play, so tests can compare
    /// sequences as well as counts.
    /// </summary>
    static List<string> ClipsOn(AudioSystem system, AudioSource? source)
    {
        var names = new List<string>();
        foreach (var v in system.Voices) if (v.Source == source) names.Add(v.Clip.Name);
        return names;
    }

    // The mute flags after each call, and the snapshot the mixer ends in.
    [Theory]
    [InlineData("S+", GameAudioMixer.SoundMuted)]
    [InlineData("M+", GameAudioMixer.MusicMuted)]
    [InlineData("S+ M+", GameAudioMixer.CompleteMuted)]
    [InlineData("S+ M+ S-", GameAudioMixer.MusicMuted)]
    [InlineData("S+ M+ M-", GameAudioMixer.SoundMuted)]
    [InlineData("S+ S-", GameAudioMixer.Normal)]
    [InlineData("M- S-", GameAudioMixer.Normal)]
    public void Mute_flags_pick_the_snapshot(string calls, string expected)
    {
        var (host, m, _) = Fixture();
        using var _ = host;
        // Each token is a letter for the channel and a sign for on or off. S+ M+ S- goes through
        // sound muted, both muted and then music muted, so the last snapshot depends on both flags
        // and not just the last call.
        foreach (var call in calls.Split(' '))
        {
            bool on = call[1] == '+';
            if (call[0] == 'S') m.MuteSound(on); else m.MuteMusic(on);
        }
        var mixer = m.normalSnapshot!.Mixer;
        Assert.Equal(expected, mixer.CurrentSnapshot!.Name);
        // The target snapshot is current at once but the volumes glide towards it, so they are
        // read only after the full transition time.
        Assert.True(mixer.IsTransitioning);
        host.RunSeconds(AudioManager.SnapshotTransitionSeconds);
        Assert.False(mixer.IsTransitioning);
        bool sfxSilent = expected is GameAudioMixer.SoundMuted or GameAudioMixer.CompleteMuted;
        bool musicSilent = expected is GameAudioMixer.MusicMuted or GameAudioMixer.CompleteMuted;
        Assert.Equal(sfxSilent ? 0f : 1f, m.sfxSource!.OutputGroup!.EffectiveVolume);
        Assert.Equal(musicSilent ? 0f : 1f, m.musicSource!.OutputGroup!.EffectiveVolume);
    }

    [Fact]
    public void Enemy_shots_are_rate_limited_on_game_time_and_alternate_their_clips()
    {
        var (host, m, system) = Fixture();
        using var _ = host;
        // Five calls in one frame share one game time: the first plays and moves the index to 1,
        // and the other four are refused without moving it.
        for (int i = 0; i < 5; i++) m.PlayEnemyShoot();
        Assert.Equal([SoundNames.EnemyShootA], ClipsOn(system, m.extraSfxSource));
        Assert.Equal(1, m.EnemyShootSfxIndex);

        // The first shot stores a limit time one interval in the past, so a single frame is enough
        // to let the second through.
        host.Frame();
        m.PlayEnemyShoot(); // the next frame plays again, with the clip the index points at
        Assert.Equal([SoundNames.EnemyShootA, SoundNames.EnemyShootB], ClipsOn(system, m.extraSfxSource));

        // The second shot stores the current time. A call 0.25 s later is refused and one at 0.35
        // s plays, so the interval lies between those two.
        host.RunSeconds(0.25f);
        m.PlayEnemyShoot();
        Assert.Equal(2, ClipsOn(system, m.extraSfxSource).Count);
        host.RunSeconds(0.1f);
        m.PlayEnemyShoot();
        Assert.Equal(3, ClipsOn(system, m.extraSfxSource).Count);
    }

    [Fact]
    public void First_enemy_shot_is_tracked_by_a_flag_so_a_limit_time_of_zero_is_not_taken_for_none()
    {
        // Three steps of 0.1 s bring game time to exactly one interval, the only moment at which
        // the stored limit time comes out as 0.
        using var host = new HeadlessHost { StepSeconds = 0.1f };
        var m = AudioManagerBuilder.Build();
        var system = host.Loop.GetSystem<AudioSystem>();
        host.RunFrames(3);
        Assert.Equal(0f, Time.GameTime - AudioManager.EnemyShotInterval); // the first shot stores a limit time of exactly 0

        m.PlayEnemyShoot();
        m.PlayEnemyShoot();
        // If 0 meant that no shot had been fired, the second call would count as a first shot
        // again and there would be two voices.
        Assert.Single(ClipsOn(system, m.extraSfxSource));
    }

    [Fact]
    public void Paused_game_time_holds_the_enemy_shot_limit()
    {
        var (host, m, system) = Fixture();
        using var _ = host;
        var longShot = SoundBank.Get(SoundNames.Music); // outlasts the pause, so every play is still listed
        // Both slots hold the same clip, so a second play would show up whichever one the index
        // picked.
        m.enemyShootSfx = [longShot, longShot];
        m.PlayEnemyShoot();
        // The host runs on for a second while game time stands still; a limit kept on real time
        // would have let the second shot through.
        host.Loop.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        m.PlayEnemyShoot();
        Assert.Single(ClipsOn(system, m.extraSfxSource));
    }

    /// <summary>
    /// Clip count, number of calls and the clip indexes expected in order. Three clips and four
    /// calls give 0, 1, 2, 0; with no clips the calls play nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData(3, 4, new[] { 0, 1, 2, 0 })]
    [InlineData(1, 3, new[] { 0, 0, 0 })]
    [InlineData(0, 2, new int[0])]
    public void Whizzes_play_in_turn_and_wrap(int clipCount, int calls, int[] expected)
    {
        var (host, m, system) = Fixture();
        using var _ = host;
        var all = new[] { SoundNames.BulletWhizzA, SoundNames.BulletWhizzB, SoundNames.BulletWhizzC };
        m._bulletWhizzSfx = new AudioClip?[clipCount];
        for (int i = 0; i < clipCount; i++) m._bulletWhizzSfx[i] = SoundBank.Get(all[i]);
        for (int i = 0; i < calls; i++) m.PlayBulletWhizzSfx();
        var played = ClipsOn(system, m.sfxSource);
        Assert.Equal(Array.ConvertAll(expected, i => all[i]), played);
    }

    [Fact]
    public void Win_music_stops_the_looping_level_music_and_does_not_repeat()
    {
        var (host, m, system) = Fixture();
        using var _ = host;
        m.PlayMusic(true);
        host.RunSeconds(1f);
        Assert.Equal([SoundNames.Music], ClipsOn(system, m.musicSource));
        Assert.True(m.musicSource!.Loop);

        // Win music takes over the same source, so the level music must leave the list and Loop
        // must be cleared, or the jingle would start again after its length.
        m.PlayWinMusic();
        Assert.Equal([SoundNames.WinMusic], ClipsOn(system, m.musicSource));
        Assert.False(m.musicSource.Loop);
        host.RunSeconds(m.winMusic!.Length + 0.1f);
        Assert.False(m.musicSource.IsPlaying);

        m.PlayMusic(true);
        m.PlayMusic(false);
        // Stopping also clears Loop, so the setting does not carry over to whatever the source
        // plays next.
        Assert.False(m.musicSource.IsPlaying);
        Assert.False(m.musicSource.Loop);
    }

    /// <summary>
    /// Each row holds the operation, the name of the source it must use and the clip it must play.
    /// A plain method name is called by reflection without arguments; a row with an argument in its
    /// text needs a matching case in Call.
    /// </summary>
    public static TheoryData<string, string, string> OneShots => new()
    {
        { nameof(AudioManager.PlayButtonClick), "SfxSource", SoundNames.ButtonClick },
        { "PlayShootSfx(true)", "SfxSource", SoundNames.Silencer },
        { "PlayShootSfx(false)", "SfxSource", SoundNames.Rifle },
        { nameof(AudioManager.PlayMoneySfx), "SfxSource", SoundNames.Money },
        { nameof(AudioManager.PlaySwooshSfx), "SfxSource", SoundNames.Swoosh },
        { nameof(AudioManager.PlayWinSfx), "SfxSource", SoundNames.Win },
        { nameof(AudioManager.PlayBoxOpenSfx), "SfxSource", SoundNames.BoxOpen },
        { nameof(AudioManager.PlayBulletTimeInSfx), "SfxSource", SoundNames.BulletTimeIn },
        { nameof(AudioManager.PlayBulletTimeOutSfx), "SfxSource", SoundNames.BulletTimeOut },
        { nameof(AudioManager.PlayTamsquillSfx), "SfxSource", SoundNames.Tamsquill },
        { nameof(AudioManager.PlayBulletWhizzSfx), "SfxSource", SoundNames.BulletWhizzA },
        { nameof(AudioManager.PlayAlarmSoundSfx), "ExtraSfxSource", SoundNames.AlarmSound },
        { nameof(AudioManager.PlayFlashSfx), "ExtraSfxSource", SoundNames.Flash },
        { nameof(AudioManager.PlayReloadSfx), "ExtraSfxSource", SoundNames.Reload },
        { nameof(AudioManager.PlaySwapSfx), "ExtraSfxSource", SoundNames.Swap },
        { nameof(AudioManager.PlayLastBulletReachSfx), "ExtraSfxSource", SoundNames.LastBulletReach },
        { nameof(AudioManager.PlayElevatorSfx), "ExtraSfxSource", SoundNames.Elevator },
        { nameof(AudioManager.PlayRadioSfx), "ExtraSfxSource", SoundNames.Radio },
        { nameof(AudioManager.PlayBodyHitSfx), "ExtraSfxSource", SoundNames.BodyHit },
        { nameof(AudioManager.PlayGroundHit), "ExtraSfxSource", SoundNames.GroundHit },
        { nameof(AudioManager.PlayHeadshotSfx), "ExtraSfxSource", SoundNames.HeadShot },
        { nameof(AudioManager.PlayNightVisionSfx), "ExtraSfxSource", SoundNames.NightVision },
        { nameof(AudioManager.PlayNightVisionSfxTurnOff), "ExtraSfxSource", SoundNames.NightVisionTurnOff },
        { nameof(AudioManager.PlayRejectSfx), "ExtraSfxSource", SoundNames.Reject },
        { nameof(AudioManager.PlayUpgradeSfx), "ExtraSfxSource", SoundNames.Upgrade },
        { nameof(AudioManager.PlayActivateSfx), "ExtraSfxSource", SoundNames.Activate },
        { nameof(AudioManager.PlayStartSfx), "ExtraSfxSource", SoundNames.Start },
        { nameof(AudioManager.PlayMissionCompleteSfx), "ExtraSfxSource", SoundNames.MissionComplete },
        { nameof(AudioManager.PlayEnvironmentHitSfx), "ExtraSfxSource", SoundNames.EnvironmentHit },
        { nameof(AudioManager.PlaySelectionSfx), "ExtraSfxSource", SoundNames.Selection },
        { "PlayPurchaseSfx(true)", "ExtraSfxSource", SoundNames.Purchase },
        { "PlayPurchaseSfx(false)", "ExtraSfxSource", SoundNames.FailPurchase },
        { nameof(AudioManager.PlaySpinSfx), "ExtraSfxSource", SoundNames.Spin },
        { nameof(AudioManager.PlayConfettiSfx), "ExtraSfxSource", SoundNames.Confetti },
        { nameof(AudioManager.PlayEnemyShoot), "ExtraSfxSource", SoundNames.EnemyShootA },
        { nameof(AudioManager.PlayLeftFootSfx), "FootSfxSource", SoundNames.LeftFoot },
        { nameof(AudioManager.PlayRightFootSfx), "FootSfxSource", SoundNames.RightFoot },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Each_operation_plays_its_clip_once_on_its_source_over_what_plays(string operation, string source, string clip)
    {
        var (host, m, system) = Fixture();
        using var _ = host;
        // Keeps all three sources busy first, so a count one higher proves that the operation
        // layers its clip over what plays and does not replace it.
        m.sfxSource!.PlayOneShot(m.buttonClickSfx);
        m.extraSfxSource!.PlayOneShot(m.buttonClickSfx);
        m.footSfxSource!.PlayOneShot(m.buttonClickSfx);
        int before = system.Voices.Count;

        Call(m, operation);

        Assert.Equal(before + 1, system.Voices.Count);
        // New voices are added at the end of the list, so the last one belongs to the operation
        // under test.
        var v = system.Voices[^1];
        Assert.Equal(clip, v.Clip.Name);
        Assert.Equal(source, v.Source!.Name);
        Assert.True(v.IsOneShot);
        Assert.False(v.Loop);
    }

    static void Call(AudioManager m, string operation)
    {
        switch (operation)
        {
            case "PlayShootSfx(true)": m.PlayShootSfx(true); return;
            case "PlayShootSfx(false)": m.PlayShootSfx(false); return;
            case "PlayPurchaseSfx(true)": m.PlayPurchaseSfx(true); return;
            case "PlayPurchaseSfx(false)": m.PlayPurchaseSfx(false); return;
        }
        // Finds only a public overload without parameters. An unknown name throws here, so a
        // mistyped row fails with the operation's name rather than passing unnoticed.
        var method = typeof(AudioManager).GetMethod(operation, Type.EmptyTypes)
            ?? throw new MissingMethodException(operation);
        method.Invoke(m, null);
    }

    [Fact]
    public void A_manager_made_on_demand_without_its_scene_parts_plays_nothing_and_does_not_throw()
    {
        using var host = new HeadlessHost();
        // Asking for the instance without the builder gives a manager whose sources, clips and
        // snapshots were never assigned, so each call here has to cope with null parts.
        var m = AudioManager.Instance;
        m.PlayMusic(true);
        m.PlayWinMusic();
        m.PlayEnemyShoot();
        m.PlayBulletWhizzSfx();
        m.MuteSound(true);
        m.PlayButtonClick();
        host.Frame();
        Assert.Empty(host.Loop.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void The_builder_fills_every_clip_source_and_snapshot_field()
    {
        using var host = new HeadlessHost();
        var m = AudioManagerBuilder.Build();
        // Reflection over the public fields makes a newly added one part of this test; if the
        // builder leaves it null, the failure names it.
        foreach (var f in typeof(AudioManager).GetFields())
        {
            var value = f.GetValue(m);
            Assert.True(value != null, $"{f.Name} is not set");
            // A clip array can be set and still be empty or hold null entries, so its contents are
            // checked as well.
            if (value is AudioClip?[] clips)
            {
                Assert.NotEmpty(clips);
                Assert.All(clips, c => Assert.NotNull(c));
            }
        }
        Assert.Equal(2, m.enemyShootSfx.Length);
    }
}
