using Longshot.Engine;
using Managers;

namespace Longshot.Game.Audio;

/// <summary>Gives the audio manager its clips on the first frame the sound bank is ready, then switches itself off.</summary>
public sealed class SoundBankBinding : Component
{
    public AudioManager? Manager;

    protected override void OnUpdate()
    {
        if (!SoundBank.IsReady) return;
        if (Manager.IsAlive()) AudioManagerBuilder.AssignClips(Manager!);
        Enabled = false;
    }
}
