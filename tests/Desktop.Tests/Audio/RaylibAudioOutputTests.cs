/*
 * Plays one clip through the real audio output and checks that it either plays or logs one "runs
 * silent" line, so a machine without sound passes too.
 */
using Longshot.Desktop.Audio;
using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    [Fact]
    public void Plays_or_stays_silent_with_one_log_line_and_never_throws()
    {
        using var host = new HeadlessHost();
        Log.ClearMemory();
        var output = new RaylibAudioOutput();
        output.Init();
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(new AudioClip("tone", new float[4410]));
        for (int i = 0; i < 10; i++)
        {
            host.Frame();
            output.Update(host.Loop);
        }
        // Read before Dispose, because it decides whether the log should hold no silent line or
        // exactly one.
        bool played = output.IsPlaying;
        output.Dispose();
        output.Dispose();

        int silentLines = 0;
        foreach (var line in Log.RecentLines) if (line.Contains("runs silent")) silentLines++;
        Assert.Equal(played ? 0 : 1, silentLines);
    }
}
