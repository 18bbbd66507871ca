/*
 * Steps a headless game clock and compares the mist, the night vision and the marker with their
 * own easing curves and constants. The mist and night vision tests run a full level: they start
 * it, then raise hits through the shared EventManager or move the player into a volume, and read
 * the effect after a timed run. The marker test registers a small scene with only a camera and the
 * marker. Time adds up within a test, so changing one run shifts the moment at which later
 * assertions sample.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;
using Managers;

namespace Longshot.Game.Tests.Effects;

/// <summary>The hit mist, the night vision and the pulsing marker, in real level scenes or on a one-object fixture.</summary>
public sealed class ScreenEffectsTests
{
    static DamageEffect Mist(PlayerLevelFixture p) => p.Hud.GetChild(HudLayout.DamageEffect).SceneObject.GetComponent<DamageEffect>()!;

    [Fact]
    public void The_mist_is_full_at_each_hit_holds_then_clears_and_is_gone_2_2_s_after_the_last_one()
    {
        using var p = new PlayerLevelFixture(LevelFixtures.Ordinary());
        p.StartAndReachCover();
        var mist = Mist(p);
        var hub = EventManager.Instance;
        Assert.Equal(0f, mist.Opacity);
        hub.OnONPlayerGotShot();
        Assert.Equal(1f, mist.Opacity);
        p.RunSeconds(1f);
        float halfway = mist.Opacity;
        // Opacity is 1 minus a 2 s quadratic ease-out that begins about 0.2 s after the hit. One
        // second on, the fade has run about 0.8 s, and the bounds allow 0.05 s either way, giving
        // roughly 0.33 to 0.39. The later time gives the lower opacity, so it comes first.
        Assert.InRange(halfway, 1f - Easings.QuadEaseOut(0.85f, 0f, 1f, 2f), 1f - Easings.QuadEaseOut(0.75f, 0f, 1f, 2f));

        // A second hit starts again from full; the first fade no longer writes over it.
        hub.OnONPlayerGotShot();
        // Still inside the hold of the second hit. A leftover first fade would be almost 1 s into
        // its curve by now and would pull the value below 1.
        p.RunSeconds(0.15f);
        Assert.Equal(1f, mist.Opacity);
        p.RunSeconds(1.0f);
        Assert.InRange(mist.Opacity, 1f - Easings.QuadEaseOut(1.0f, 0f, 1f, 2f), 1f - Easings.QuadEaseOut(0.9f, 0f, 1f, 2f));
        // The runs since the second hit add up to 0.15 + 1.0 + 0.95 = 2.1 s, just short of the
        // end. The next one reaches 2.2 s plus two frames of slack.
        p.RunSeconds(0.95f);
        Assert.True(mist.Opacity > 0f);
        p.RunSeconds(0.1f + 2 * p.Host.Clock.StepSeconds);
        Assert.Equal(0f, mist.Opacity);

        // The capture switch turns the mist off and on again.
        hub.OnONTurnOffGetHitMist();
        hub.OnONPlayerGotShot();
        // The same event switches both ways, so hits stay without mist until it is raised a second
        // time.
        Assert.Equal(0f, mist.Opacity);
        hub.OnONTurnOffGetHitMist();
        hub.OnONPlayerGotShot();
        Assert.Equal(1f, mist.Opacity);
        Assert.Empty(p.Errors);
    }

    /// <summary>
    /// Level 4 with a chosen StartsOn, plus the night vision parts of its main camera and its
    /// light. Collisions counts the night vision events raised after construction.
    /// </summary>
    sealed class NightLevel : IDisposable
    {
        public readonly PlayerLevelFixture P;
        public readonly NightVisionFilter Filter;
        public readonly Light Light;
        public readonly NightVisionController Controller;
        public int Collisions;
        public NightLevel(bool startsOn)
        {
            var level = LevelLibrary.Get(4);
            // The nested with expressions change StartsOn on copies, so the library's own level
            // keeps its setting.
            P = new PlayerLevelFixture(level with { NightVision = level.NightVision with { StartsOn = startsOn } });
            var main = P.Scene.CameraAndLight.Transform.GetChild(CameraRigBuilder.MainCameraChild).SceneObject;
            Filter = main.GetComponent<NightVisionFilter>()!;
            Controller = main.GetComponent<NightVisionController>()!;
            Light = P.Scene.CameraAndLight.Transform.GetChild(CameraRigBuilder.LightChild).SceneObject.GetComponent<Light>()!;
            EventManager.Instance.ONNightVisionCollide += () => Collisions++;
        }
        /// <summary>
        /// Callers replace Y with 0 before putting the player here, so only X and Z come from the
        /// volume.
        /// </summary>
        public Vector3 Volume => P.Scene.NightVisionVolumes.Transform.GetChild(0).Position;
        public void Dispose() => P.Dispose();
    }

    [Fact]
    public void Night_vision_swings_past_full_on_the_first_tap_and_fades_out_on_each_entry_of_the_lit_area()
    {
        using var n = new NightLevel(startsOn: true);
        float scale = n.Controller.intensityScale, d = n.Controller.openingDuration;
        Assert.Equal(0f, n.Filter.Intensity);
        n.P.TapToStart();
        Assert.Equal(n.Controller.finalLightColor, n.Light.Color);
        float peak = 0f, t = 0f, step = n.P.Host.Clock.StepSeconds;
        // Stepped frame by frame because the overshoot lies in the middle of the transition; a
        // single long run would show only the settled value.
        while (t < d + 0.3f)
        {
            n.P.Host.Frame();
            t += step;
            peak = MathF.Max(peak, n.Filter.Intensity);
        }
        Assert.True(peak > 1.05f, $"no overshoot: {peak}");
        // No final step: the last values are those of the last frame inside the duration, close to full.
        float b = n.Filter.Intensity;
        Assert.InRange(b, 0.97f, 1.03f);
        Assert.Equal(NightVisionController.AmbientPerFade * b * scale, RenderSettings.AmbientIntensity, 4);
        Assert.Equal((1f + 0.3f * b) * scale, n.Light.Intensity, 4);

        // Taken before the entry because fading out leaves the ambient level as it was, while the
        // light drops from about 1.3 to about 1.22 times the scale.
        float ambient = RenderSettings.AmbientIntensity;
        var player = n.P.Scene.Player.Transform;
        var outside = player.Position;
        player.Position = n.Volume with { Y = 0f };
        n.P.Host.RunSeconds(d + 0.1f);
        Assert.Equal(1, n.Collisions);
        Assert.Equal(0f, n.Filter.Intensity);
        Assert.InRange(n.Light.Intensity, 1.19f * scale, 1.25f * scale);
        Assert.Equal(ambient, RenderSettings.AmbientIntensity);
        Assert.Equal(n.Controller.finalLightColor, n.Light.Color);

        // Out and in again: the off transition plays once more, ending at 0.
        player.Position = outside;
        // Frames have to pass outside, or the player would be moved out and back with no exit for
        // the game to notice.
        n.P.Host.RunSeconds(0.1f);
        player.Position = n.Volume with { Y = 0f };
        n.P.Host.RunSeconds(0.1f);
        Assert.Equal(2, n.Collisions);
        // Intensity had already reached 0, so a value between 0 and 1 shows that the transition
        // started over from a higher level.
        Assert.True(n.Filter.Intensity is > 0f and < 1f);
        n.P.Host.RunSeconds(d);
        Assert.Equal(0f, n.Filter.Intensity);
        Assert.Empty(n.P.Errors);
    }

    [Fact]
    public void A_level_that_does_not_start_in_night_vision_still_plays_the_off_transition_on_entry()
    {
        using var n = new NightLevel(startsOn: false);
        // Read before the tap. With StartsOn true the light already has its final colour when
        // TapToStart returns; here it has to keep this one.
        var colour = n.Light.Color;
        n.P.TapToStart();
        n.P.Host.RunSeconds(n.Controller.openingDuration);
        Assert.Equal(0f, n.Filter.Intensity);
        Assert.Equal(colour, n.Light.Color);
        n.P.Scene.Player.Transform.Position = n.Volume with { Y = 0f };
        n.P.Host.RunSeconds(0.2f);
        Assert.Equal(1, n.Collisions);
        n.P.Host.RunSeconds(n.Controller.openingDuration);
        Assert.Equal(0f, n.Filter.Intensity);
    }

    [Fact]
    public void The_marker_faces_the_camera_pulses_and_closes_at_4_s_in_its_third_cycle()
    {
        using var host = new HeadlessHost();
        // The scene callback assigns both variables, so they can be used only after the scene has
        // been built.
        Flash flash = null!;
        Transform cam = null!;
        host.Loop.Scenes.Register(2, "flash", () =>
        {
            var c = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            c.AddComponent<Camera>();
            cam = c.Transform;
            cam.Position = new Vector3(3f, 1f, -5f);
            flash = new SceneObject("Marker").AddComponent<Flash>();
        });
        host.LoadScene(2);
        host.Frame();
        var sizes = new List<(float t, float s)>();
        float t = 0f;
        while (t < 3.9f)
        {
            host.Frame();
            t += host.Clock.StepSeconds;
            sizes.Add((t, flash.Transform.LocalScale.X));
        }
        var toCamera = Vector3.Normalize(cam.Position - flash.Transform.Position);
        // For unit vectors, a dot product above 0.999 means the marker points within about 2.6
        // degrees of the camera.
        Assert.True(Vector3.Dot(flash.Transform.Forward, toCamera) > 0.999f);
        // Frames may sample just short of an extreme, so the tolerance is wider on the inner side
        // than beyond the limit.
        Assert.InRange(sizes.Min(x => x.s), Flash.SmallScale - 1e-4f, Flash.SmallScale + 1e-3f);
        Assert.InRange(sizes.Max(x => x.s), Flash.LargeScale - 1e-3f, Flash.LargeScale + 1e-4f);
        // A cycle is about 1.75 s: the third grow starts near 3.5 s.
        var thirdGrow = sizes.First(x => x.t > 3.2f && x.s > Flash.SmallScale + 0.005f).t;
        // Two cycles of 1.75 s end at 3.5 s. Skipping samples up to 3.2 s leaves out earlier
        // growth, and the 0.005 margin ignores a marker resting at its small size.
        Assert.InRange(thirdGrow, 3.5f, 3.6f);
        Assert.True(flash.SceneObject.ActiveSelf);
        // About 3.9 s have been counted, so this run carries the marker past 4 s.
        host.RunSeconds(0.15f);
        Assert.False(flash.SceneObject.ActiveSelf);
    }
}
