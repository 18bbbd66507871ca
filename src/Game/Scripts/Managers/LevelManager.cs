using Longshot.Engine;

/// <summary>
/// Starts the level music when the level scene starts and stops it 2 s after the level ends; at
/// the end it also lets the level's quiet collection run, so the next level (or this one again) is
/// built without a collection inside.
/// </summary>
public sealed class LevelManager : Component
{
    public const float MusicStopDelay = 2f;

    protected override void OnStart()
    {
        Managers.AudioManager.Instance.PlayMusic(true);
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    void ONLevelEnd(bool isSuccess)
    {
        Invoke(nameof(Stop), MusicStopDelay);
        if (GetComponent<Utilities.QuietCollection>() is { } quiet) quiet.Enabled = true;
    }

    void Stop() => Managers.AudioManager.Instance.PlayMusic(false);
}
