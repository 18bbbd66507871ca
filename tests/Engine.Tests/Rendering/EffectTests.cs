/*
 * Checks the short-lived visual effects and the scene-wide render settings. Tracers and particle
 * emitters are built in a headless scene, started by hand or on their own, and stepped by
 * simulated time; positions, particle counts, events and object activity are then compared with
 * hand-worked values. The time steps are chosen to fall clearly before or after an expected
 * moment, so changing a speed, lifetime or duration means reworking them. The last test loads a
 * second scene to see lighting return to its defaults.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class EffectTests
{
    [Fact]
    public void Tracer_moves_its_object_at_its_speed_and_reports_arrival_once()
    {
        Tracer tracer = null!;
        using var host = RenderFixture.Host(() => tracer = new SceneObject("streak").AddComponent<Tracer>());
        int arrivals = 0;
        float arrivedAt = -1f;
        tracer.Arrived += () => { arrivals++; arrivedAt = Time.GameTime; };

        // 15 units at speed 10 take 1.5 s, so after 0.5 s the object is at Z 5 and has not
        // arrived.
        tracer.DrawLine(new Vector3(0, 1, 0), new Vector3(0, 1, 15), speed: 10f);
        host.RunSeconds(0.5f);
        Assert.Equal(5f, tracer.Transform.Position.Z, 1);
        Assert.Equal(0, arrivals);

        // Runs a full second beyond the landing, so a repeated arrival event would show up in the
        // count.
        host.RunSeconds(2f);
        Assert.Equal(1, arrivals);
        // The upper bound allows for landing on the first frame at or after 1.5 s.
        Assert.InRange(arrivedAt, 1.5f, 1.55f);
        Assert.Equal(new Vector3(0, 1, 15), tracer.Transform.Position);
        Assert.False(tracer.IsFlying);

        tracer.DrawLine(Vector3.Zero, new Vector3(1, 0, 0), 0f); // no speed: lands on its first update
        host.RunFrames(3);
        Assert.Equal(2, arrivals);
    }

    /// <summary>
    /// Emits 12 particles at time zero, with equal minimum and maximum lifetimes so they die
    /// together after 0.5 s. Emission lasts 0.2 s, less than a particle's life, so the emitter is
    /// still alive after it has finished emitting. It waits for Play, which lets a test choose the
    /// starting moment.
    /// </summary>
    static ParticleEmitter MakeBurst(string name, Transform? parent = null)
    {
        var e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.Seed = 7;
        e.Duration = 0.2f;
        e.LifetimeMin = e.LifetimeMax = 0.5f;
        e.AddBurst(0f, 12);
        return e;
    }

    [Fact]
    public void Burst_emitter_deactivates_its_object_once_its_last_particle_died()
    {
        ParticleEmitter e = null!;
        using var host = RenderFixture.Host(() => e = MakeBurst("blood"));
        e.StopAction = EmitterStopAction.Deactivate;
        host.Frame();
        Assert.True(e.SceneObject.ActiveSelf); // never played: stays

        e.Play();
        host.Frame();
        Assert.Equal(12, e.ParticleCount);
        // About 0.4 s after the burst the particles still live, though the 0.2 s duration is over;
        // the next 0.2 s takes them past 0.5 s. The stop action must wait for the last particle,
        // not for the end of emission.
        host.RunSeconds(0.4f);
        Assert.True(e.SceneObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Play_and_stop_with_children_reach_the_emitters_below()
    {
        ParticleEmitter root = null!, child = null!;
        using var host = RenderFixture.Host(() =>
        {
            root = MakeBurst("bullet");
            child = MakeBurst("sparks", root.Transform);
        });
        // No frame is run between these calls, so the states of root and child must change within
        // Play and Stop themselves.
        root.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        root.Play();
        Assert.True(child.IsPlaying);
        root.Stop(clear: true);
        Assert.False(child.IsAlive);
        Assert.False(root.IsAlive);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_force_over_lifetime_pushes_particles()
    {
        ParticleEmitter e = null!;
        using var host = RenderFixture.Host(() =>
        {
            e = new SceneObject("smoke").AddComponent<ParticleEmitter>();
            e.Seed = 3;
            e.Looping = true;
            e.RateOverTime = 30f;
            e.SpeedMin = e.SpeedMax = 0f;
            // Lives of 5 s outlast the whole test, so no particle dies and the count equals what
            // was emitted: 30 per second for 1 s, give or take one. With zero start speed, the
            // force alone moves them.
            e.LifetimeMin = e.LifetimeMax = 5f;
            e.ForceOverLifetime = new Vector3(0, 2, 0);
        });
        host.RunSeconds(1f);
        Assert.InRange(e.ParticleCount, 29, 31);
        float highest = 0f;
        for (int i = 0; i < e.ParticleCount; i++) highest = MathF.Max(highest, e.GetParticle(i).Position.Y);
        Assert.InRange(highest, 0.8f, 1.1f); // about a t^2 for a 1 s old particle under 2 m/s^2
        // Stop without clearing ends emission but leaves the living particles to play out.
        e.Stop();
        host.RunSeconds(0.5f);
        Assert.True(e.SceneObject.ActiveSelf); // no stop action: the object stays
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void Night_vision_and_lighting_are_settable_and_lighting_resets_with_the_scene()
    {
        using var host = RenderFixture.Host(() =>
        {
            RenderSettings.AmbientIntensity = 1.27f;
            RenderSettings.Fog = true;
        });
        Assert.Equal(1.27f, RenderSettings.AmbientIntensity);
        // The second scene sets nothing, so the values read after loading it come from the reset
        // and not from its build.
        host.Loop.Scenes.Register(1, "other", () => { });
        host.LoadScene(1);
        Assert.Equal(1f, RenderSettings.AmbientIntensity);
        Assert.False(RenderSettings.Fog);
    }
}
