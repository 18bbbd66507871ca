/*
 * Each public method hands its own numbers and colours to the private Burst, which creates a new
 * object under the given parent, adds an emitter and fills it in. The caller gets that emitter
 * back and decides when it plays. Nothing is cached or shared but the read-only colours, so two
 * calls give two separate emitters.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The particle systems a level scene holds ready (muzzle flashes, blood, sparks); none plays until asked.</summary>
public static class LevelEffects
{
    /// <summary>
    /// Each end colour has alpha 0, so a particle fades out over its life instead of vanishing at
    /// full strength.
    /// </summary>
    static readonly Color FlashStart = new(1f, 0.85f, 0.4f);
    static readonly Color FlashEnd = new(1f, 0.4f, 0.1f, 0f);
    static readonly Color BloodStart = new(0.6f, 0.05f, 0.05f, 0.85f);
    static readonly Color BloodEnd = new(0.4f, 0.02f, 0.02f, 0f);
    static readonly Color SmokeStart = new(0.55f, 0.55f, 0.58f, 0.5f);
    static readonly Color SmokeEnd = new(0.4f, 0.4f, 0.42f, 0f);

    public static ParticleEmitter MuzzleFlash(string name, Transform? parent) =>
        Burst(name, parent, 12, 0.04f, 0.12f, 0.08f, 0.16f, FlashStart, FlashEnd, additive: true);

    public static ParticleEmitter Blood(string name, Transform? parent) =>
        Burst(name, parent, 18, 0.3f, 0.7f, 0.12f, 0.28f, BloodStart, BloodEnd, additive: false);

    public static ParticleEmitter Smoke(string name, Transform? parent) =>
        Burst(name, parent, 10, 0.6f, 1.2f, 0.2f, 0.4f, SmokeStart, SmokeEnd, additive: false);

    /// <summary>The flashbang's burst: a big white flare that blinds the wave.</summary>
    public static ParticleEmitter FlashBurst(string name, Transform parent)
    {
        // Burst takes no speed, so the range is set on the returned emitter; the other effects
        // keep the emitter's own defaults.
        var e = Burst(name, parent, 70, 0.35f, 0.9f, 0.4f, 1.1f, Color.White, FlashFade, additive: true);
        e.SpeedMin = 2f;
        e.SpeedMax = 6f;
        return e;
    }
    static readonly Color FlashFade = new(1f, 1f, 0.85f, 0f);

    public static ParticleEmitter Sparks(string name, Transform? parent) =>
        Burst(name, parent, 30, 0.2f, 0.5f, 0.04f, 0.08f, FlashStart, FlashEnd, additive: true);

    static ParticleEmitter Burst(string name, Transform? parent, int count, float lifeMin, float lifeMax, float sizeMin, float sizeMax,
        Color start, Color end, bool additive)
    {
        var e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Duration = 0.1f;
        // The whole count is released at time 0. The 0.1 second duration does not cut particles
        // short: each has its own lifetime, up to 1.2 seconds for smoke.
        e.AddBurst(0f, count);
        e.LifetimeMin = lifeMin;
        e.LifetimeMax = lifeMax;
        e.SizeMin = sizeMin;
        e.SizeMax = sizeMax;
        e.StartColor = start;
        e.EndColor = end;
        e.Additive = additive;
        return e;
    }
}
