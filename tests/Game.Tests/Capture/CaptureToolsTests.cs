/*
 * Checks two tools of a capture level: the frame-rate label, fed with frames of a known length,
 * and the weapon tester, whose three buttons must raise their hub events with the right arguments.
 * Time is driven by hand through the level's Host, so the expected rates are exact figures, and
 * the pistols' state is read from the scene after the frame that follows a tap.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using UI;

namespace Longshot.Game.Tests.Capture;

/// <summary>The frame-rate label and the weapon tester of a capture run's level.</summary>
public class CaptureToolsTests
{
    [Theory]
    [InlineData(1f, "60.00 FPS")]
    [InlineData(0.5f, "30.00 FPS")]
    [InlineData(0f, "0.00 FPS")]
    public void The_frame_rate_is_the_mean_rate_over_half_a_second_scaled_by_the_time_scale(float timeScale, string shown)
    {
        using var level = new CaptureLevel();
        // Steps of 1/60 s give 60 frames per second, which the time scale then multiplies: 60 ×
        // 0.5 = 30, and 60 × 0 = 0, which must read "0.00 FPS".
        level.Host.StepSeconds = 1f / 60f;
        Time.TimeScale = timeScale;
        // The second window: every frame of it at the new scale.
        level.Host.RunSeconds(1f);
        var label = level.FrameRate.SceneObject.GetComponent<Longshot.Engine.UI.Text>()!;
        Assert.Equal(shown, label.Content);
        Assert.Equal(float.Parse(shown.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), level.FrameRate.CurrentFPS, 0.01f);
    }

    [Fact]
    public void Zero_length_frames_are_skipped_so_the_figure_is_never_a_nan()
    {
        using var level = new CaptureLevel();
        level.Host.StepSeconds = 1f / 60f;
        // Forty real steps last 40/60 s, about 0.67 s, enough to fill one half-second window. If
        // the empty frames between them counted, frames over time would come to 120 instead of 60.
        for (int i = 0; i < 40; i++)
        {
            level.Host.Frame();
            level.Host.Loop.Frame(0f);
        }
        Assert.False(float.IsNaN(level.FrameRate.CurrentFPS));
        Assert.Equal(60f, level.FrameRate.CurrentFPS, 0.01f);
    }

    [Fact]
    public void The_weapon_button_puts_the_testers_pistol_in_hand_and_the_others_raise_their_events()
    {
        using var level = new CaptureLevel();
        level.Host.Tap(level.TesterButton(0));
        level.Host.Frame();
        Assert.Equal(1, level.Count($"ONWeaponChange(pistol, {CaptureToolsBuilder.TesterWeaponIndex})"));
        var pistols = new List<PistolWeapon>();
        SceneObject.FindAll(pistols, includeInactive: true);
        int inHand = 0;
        foreach (var p in pistols)
        {
            // Leaves only the pistols held under a PistolGunManager that have a stat handler and
            // are not on the hip, since the others take no part in the weapon change.
            if (p.isOnHip || p.statHandler == null || p.GetComponentInParent<Utilities.PistolGunManager>() == null) continue;
            Assert.Equal(p._weaponIndex == CaptureToolsBuilder.TesterWeaponIndex, p.statHandler.isCurrentlyEquipped);
            if (p.statHandler.isCurrentlyEquipped) inHand++;
        }
        // The loop would also pass with no pistol left after the filter, so exactly one equipped
        // pistol is required as well.
        Assert.Equal(1, inHand);

        level.Host.Tap(level.TesterButton(1));
        level.Host.Tap(level.TesterButton(2));
        level.Host.Frame();
        Assert.Equal(1, level.Count($"ONSkinChange(pistol, {CaptureToolsBuilder.TesterWeaponIndex}, {CaptureToolsBuilder.TesterSkinIndex})"));
        Assert.Equal(1, level.Count($"OnWeaponUpgrade(pistol, {CaptureToolsBuilder.TesterWeaponIndex})"));
    }
}
