/*
 * Checks the sounds and the muzzle flash that follow the player's own actions in an ordinary
 * level. Sounds are found by clip name among the audio system's current voices, so a test must
 * look while they play. The flash is read from the particle emitters under the two weapon holders
 * after a shot is raised directly on the hub.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;
using Longshot.Game.Audio;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>What the player hears and sees of their own actions: the start sound, footsteps, the swap sound and the muzzle flash.</summary>
public class PlayerFeedbackTests
{
    static int Voices(PlayerLevelFixture f, string clip) => f.Host.Loop.GetSystem<AudioSystem>().Voices.Count(v => v.Clip.Name == clip);

    [Fact]
    public void The_start_tap_plays_the_start_sound_and_a_walk_plays_footsteps()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.TapToStart();
        Assert.Equal(1, Voices(f, SoundNames.Start));
        f.Host.RunUntil(() => f.Count("OnPlayerStopMoving") == 1);
        f.KillWave(0);
        int steps = 0;
        f.Host.RunUntil(() =>
        {
            // A footstep may be over by the time the player stops, so the highest count seen
            // during the walk is kept.
            steps = Math.Max(steps, Voices(f, SoundNames.LeftFoot) + Voices(f, SoundNames.RightFoot));
            return f.Count("OnPlayerStopMoving") == 2;
        });
        Assert.True(steps > 0, "the walk to the second stop made no footstep");
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_of_the_weapon_in_hand_only_until_capture_mode_turns_the_smoke_off()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.RunSeconds(0.1f);
        var pistol = f.Holder(LevelObjectNames.PistolHolder).GetChild(PlayerBuilder.MuzzleFlashChild).SceneObject.GetComponent<ParticleEmitter>()!;
        var sniper = f.Holder(LevelObjectNames.SniperHolder).GetChild(PlayerBuilder.MuzzleFlashChild).SceneObject.GetComponent<ParticleEmitter>()!;
        // Stops and clears both emitters first, so that IsPlaying afterwards can only come from
        // the shot.
        pistol.Stop(clear: true);
        sniper.Stop(clear: true);
        EventManager.Instance.ONOnPlayerShoot(true);
        Assert.True(pistol.IsPlaying);
        Assert.False(sniper.IsPlaying);

        // The first shot left this emitter playing; without another stop the last check would see
        // that old flash.
        pistol.Stop(clear: true);
        EventManager.Instance.OnONTurnOffSmoke();
        EventManager.Instance.ONOnPlayerShoot(true);
        Assert.False(pistol.IsPlaying);
    }
}
