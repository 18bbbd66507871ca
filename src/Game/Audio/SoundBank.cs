using Longshot.Engine.Audio;
using Longshot.Engine.Audio.Synthesis;

namespace Longshot.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised from its recipe. Each recipe is seeded from its name,
/// so the same build always makes the same samples; all are made in parallel once per process.
/// </summary>
public static class SoundBank
{
    static readonly (string Name, Func<int, SynthBuffer> Recipe)[] Recipes =
    [
        (SoundNames.Music, MusicSounds.Groove),
        (SoundNames.WinMusic, MusicSounds.WinMusic),
        (SoundNames.FailMusic, MusicSounds.FailMusic),
        (SoundNames.Rifle, WeaponSounds.Rifle),
        (SoundNames.Silencer, WeaponSounds.Silencer),
        (SoundNames.EnemyShootA, s => WeaponSounds.EnemyShot(s, 1f)),
        (SoundNames.EnemyShootB, s => WeaponSounds.EnemyShot(s, 0.86f)),
        (SoundNames.BulletWhizzA, s => WeaponSounds.BulletWhizz(s, 1f, 0.28f)),
        (SoundNames.BulletWhizzB, s => WeaponSounds.BulletWhizz(s, 0.85f, 0.36f)),
        (SoundNames.BulletWhizzC, s => WeaponSounds.BulletWhizz(s, 1.15f, 0.22f)),
        (SoundNames.Reload, WeaponSounds.Reload),
        (SoundNames.Swap, WeaponSounds.Swap),
        (SoundNames.Swoosh, WeaponSounds.Swoosh),
        (SoundNames.Flash, WeaponSounds.Flash),
        (SoundNames.BodyHit, ImpactSounds.BodyHit),
        (SoundNames.HeadShot, ImpactSounds.HeadShot),
        (SoundNames.GroundHit, ImpactSounds.GroundHit),
        (SoundNames.EnvironmentHit, ImpactSounds.EnvironmentHit),
        (SoundNames.LastBulletReach, ImpactSounds.LastBulletReach),
        (SoundNames.LeftFoot, s => ImpactSounds.Footstep(s, 1f)),
        (SoundNames.RightFoot, s => ImpactSounds.Footstep(s, 0.9f)),
        (SoundNames.ButtonClick, InterfaceSounds.ButtonClick),
        (SoundNames.Selection, InterfaceSounds.Selection),
        (SoundNames.Money, InterfaceSounds.Money),
        (SoundNames.Purchase, InterfaceSounds.Purchase),
        (SoundNames.FailPurchase, InterfaceSounds.FailPurchase),
        (SoundNames.Reject, InterfaceSounds.Reject),
        (SoundNames.Upgrade, InterfaceSounds.Upgrade),
        (SoundNames.Activate, InterfaceSounds.Activate),
        (SoundNames.Spin, InterfaceSounds.Spin),
        (SoundNames.Confetti, InterfaceSounds.Confetti),
        (SoundNames.BoxOpen, InterfaceSounds.BoxOpen),
        (SoundNames.AlarmSound, InterfaceSounds.AlarmSound),
        (SoundNames.Elevator, InterfaceSounds.Elevator),
        (SoundNames.Radio, InterfaceSounds.Radio),
        (SoundNames.NightVision, InterfaceSounds.NightVisionOn),
        (SoundNames.NightVisionTurnOff, InterfaceSounds.NightVisionOff),
        (SoundNames.BulletTimeIn, InterfaceSounds.BulletTimeIn),
        (SoundNames.BulletTimeOut, InterfaceSounds.BulletTimeOut),
        (SoundNames.Start, MusicSounds.Start),
        (SoundNames.MissionComplete, MusicSounds.MissionComplete),
        (SoundNames.Win, MusicSounds.Win),
        (SoundNames.Tamsquill, MusicSounds.Tamsquill),
    ];

    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> SharedClips = new(() => SynthesizeAll());

    /// <summary>Every clip name, in recipe order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>The process-wide clips, made on first use and shared by every scene.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Shared => SharedClips.Value;

    static Task? _preload;

    /// <summary>Starts the synthesis on a worker (once per process) so no frame waits for it.</summary>
    public static Task Preload()
    {
        lock (SharedClips) return _preload ??= Task.Run(() => SharedClips.Value);
    }

    /// <summary>True once every clip is made: <see cref="Shared"/> then answers without waiting.</summary>
    public static bool IsReady => SharedClips.IsValueCreated;

    public static AudioClip Get(string name) =>
        Shared.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound named '{name}'");

    /// <summary>Synthesises one clip afresh.</summary>
    public static AudioClip Synthesize(string name)
    {
        foreach (var (n, recipe) in Recipes)
            if (n == name) return recipe(SeedOf(n)).ToClip(n);
        throw new KeyNotFoundException($"no sound named '{name}'");
    }

    /// <summary>Synthesises every clip afresh, the recipes spread over the cores.</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeAll()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Recipes[i].Recipe(SeedOf(Recipes[i].Name)).ToClip(Recipes[i].Name));
        var byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (var c in clips) byName[c.Name] = c;
        return byName;
    }

    /// <summary>A stable seed per name (FNV-1a): string hashes change between runs, this does not.</summary>
    public static int SeedOf(string name)
    {
        uint h = 2166136261u;
        foreach (char ch in name) h = (h ^ ch) * 16777619u;
        return (int)(h & 0x7FFFFFFF);
    }
}
