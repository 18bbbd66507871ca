/*
 * Plays shipped level 1 to its first cover, where the aim button must stay closed until
 * AimLessonStandIn.OpenDelay has passed, and checks that level 2 has no such component.
 */
using Managers;
using UI;

namespace Longshot.Game.Tests.Player;

/// <summary>Level 1 teaches the aim, and nothing may leave its aim button closed for good.</summary>
public class AimLessonStandInTests
{
    [Fact]
    public void The_first_levels_aim_button_opens_a_moment_after_the_first_cover_and_aims()
    {
        using var f = PlayerLevelFixture.Shipped(1);
        f.StartAndReachCover();
        Assert.False(f.AimButtonShown);
        f.RunSeconds(AimLessonStandIn.OpenDelay + 0.2f);
        Assert.True(f.AimButtonShown);
        // A visible button could still ignore touches, so the press must also raise OnStartAiming.
        f.Host.PointerDown(f.AimButtonCentre);
        f.Host.Frame();
        Assert.Equal(1, f.Count("OnStartAiming"));
    }

    [Fact]
    public void Levels_that_do_not_teach_the_aim_carry_no_stand_in()
    {
        using var f = PlayerLevelFixture.Shipped(2);
        Assert.Null(Longshot.Engine.SceneObject.FindFirst<AimLessonStandIn>());
    }
}
