using Longshot.Engine.Audio;

namespace Longshot.Game.Audio;

/// <summary>The game's mixer: music and effects buses under the master, and the mute snapshots.</summary>
public static class GameAudioMixer
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "SFX";

    public const string Normal = "Normal";
    public const string SoundMuted = "SoundMuted";
    public const string MusicMuted = "MusicMuted";
    public const string CompleteMuted = "CompleteMuted";
    /// <summary>The in-level mute button's snapshot: everything silent, settings untouched.</summary>
    public const string Muted = "Muted";

    const float Silent = 0f;

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        var music = mixer.AddGroup(MusicGroup);
        var sfx = mixer.AddGroup(SfxGroup);
        mixer.AddSnapshot(Normal);
        mixer.AddSnapshot(SoundMuted).SetVolume(sfx, Silent);
        mixer.AddSnapshot(MusicMuted).SetVolume(music, Silent);
        mixer.AddSnapshot(CompleteMuted).SetVolume(sfx, Silent).SetVolume(music, Silent);
        mixer.AddSnapshot(Muted).SetVolume(mixer.Master, Silent);
        return mixer;
    }
}
