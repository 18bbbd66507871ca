using Longshot.Engine;

/// <summary>Starts the level music when the level scene starts and stops it 2 s after the level ends.</summary>
public sealed class LevelManager : Component
{
    public const float MusicStopDelay = 2f;

    protected override void OnStart()
    {
        Managers.AudioManager.Instance.PlayMusic(true);
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    void ONLevelEnd(bool isSuccess) => Invoke(nameof(Stop), MusicStopDelay);

    void Stop() => Managers.AudioManager.Instance.PlayMusic(false);
}
