/*
 * Runs a level scene in a headless session, ends the level through the event manager and watches
 * the music source on both sides of the stop delay. One row wins and the other loses, since the
 * music must stop either way.
 */
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Game.Tests.Levels;

/// <summary>The level scenes of the catalogue play the level music and stop it after the level ends.</summary>
public class LevelMusicTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(27, false)]
    public void A_level_plays_its_music_and_stops_it_two_seconds_after_it_ends(int level, bool won)
    {
        using var session = GameSession.Headless();
        var host = session.Host;
        host.LoadScene(SceneCatalog.LevelBuildIndex(level));
        host.RunFrames(2);
        var music = AudioManager.Instance.musicSource!;
        Assert.True(music.IsPlaying, "the level music did not start");
        Assert.True(music.Loop);

        EventManager.Instance.OnONLevelEnd(won);
        // Stops 0.1 seconds short of the delay; the next run of 0.2 ends 0.1 past it.
        host.RunSeconds(LevelManager.MusicStopDelay - 0.1f);
        Assert.True(music.IsPlaying, "the music stopped before the delay");
        host.RunSeconds(0.2f);
        Assert.False(music.IsPlaying, "the music still plays after the level ended");
    }
}
