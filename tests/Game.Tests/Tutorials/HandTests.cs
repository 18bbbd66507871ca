/*
 * Steps the hand components frame by frame on the headless host and compares their poses with the
 * expected times. Build makes a session whose scene holds one hand that is still switched off, so
 * a test decides when its clock starts by activating it. The tapping hand is judged by lift and
 * tilt, the pulsing one by scale. The last test instead raises a level end and reads the store.
 */
using System.Numerics;
using Longshot.Engine;
using Managers;

namespace Longshot.Game.Tests.Tutorials;

/// <summary>The tapping and the pulsing hand on the fake clock, and the skin lesson a level's end readies.</summary>
public class HandTests
{
    /// <summary>
    /// Not zero, so a hand that moved to an absolute height instead of one relative to its start
    /// would fail.
    /// </summary>
    const float Y0 = 50f;

    static (GameSession session, T hand) Build<T>() where T : Component, new()
    {
        var session = GameSession.Headless(store: KeyValueStore.InMemory());
        T? built = null;
        session.Host.Loop.Scenes.RegisterNamed("hands", "hands", () =>
        {
            var o = new SceneObject("Hand");
            o.Transform.LocalPosition = new Vector3(10f, Y0, 0f);
            // Switched off before the component is added, so the hand does not begin its delay or
            // cycle while the scene loads.
            o.SetActive(false);
            built = o.AddComponent<T>();
        });
        session.Host.LoadScene("hands");
        return (session, built!);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so values above 180 are brought to the negative
    /// side: 330 becomes -30.
    /// </summary>
    static float Tilt(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_tapping_hand_starts_a_quarter_second_after_it_appears_and_lands_exactly_on_each_end_pose()
    {
        var (session, hand) = Build<UnlockHand>();
        using var _ = session;
        hand.SceneObject.SetActive(true);
        var poses = new List<(float t, float lift, float tilt)>();
        float step = session.Host.Clock.StepSeconds, t = 0f;
        while (t < 2.3f)
        {
            session.Host.Frame();
            t += step;
            poses.Add((t, hand.Transform.LocalPosition.Y - Y0, Tilt(hand.Transform)));
        }
        Assert.All(poses.Where(p => p.t < UnlockHand.StartDelay), p => Assert.Equal(0f, p.lift));
        // Raised at 0.25 + 0.2 s, back at + 0.75 s, raised again at once: each within a frame, each exactly on its pose.
        float At(float after, float lift, float tilt) => poses.First(p => p.t > after && Math.Abs(p.lift - lift) < 1e-3f && Math.Abs(p.tilt - tilt) < 1e-3f).t;
        // One cycle is 0.2 s up and 0.75 s back, after the 0.25 s delay: up at 0.45, down at 1.2,
        // up at 1.4, down at 2.15. Each search starts after the previous hit, so it cannot find
        // the same pose again.
        float up = At(0f, 20f, 30f);
        Assert.Equal(0.45f, up, step + 1e-3f);
        float down = At(up, 0f, 0f);
        Assert.Equal(1.2f, down, step + 1e-3f);
        Assert.Equal(1.4f, At(down, 20f, 30f), step + 1e-3f);
        Assert.Equal(2.15f, At(1.45f, 0f, 0f), 2 * step + 1e-3f);
        Assert.Equal(10f, hand.Transform.LocalPosition.X);
    }

    [Fact]
    public void Hiding_the_tapping_hand_cancels_its_pending_start_and_its_cycle()
    {
        var (session, hand) = Build<UnlockHand>();
        using var _ = session;
        hand.SceneObject.SetActive(true);
        // 0.1 s is inside the 0.25 s delay, so the start is still pending when the hand is hidden.
        // After the second showing the delay runs anew, and 0.3 s is enough to pass it.
        session.Host.RunSeconds(0.1f);
        hand.SceneObject.SetActive(false);
        session.Host.RunSeconds(0.5f);
        Assert.False(hand.IsMoving);
        hand.SceneObject.SetActive(true);
        session.Host.RunSeconds(0.3f);
        Assert.True(hand.IsMoving);
        hand.SceneObject.SetActive(false);
        Assert.False(hand.IsMoving);
    }

    // Seconds after the hand is switched on -> its scale.
    [Theory]
    [InlineData(0.5f, 1.25f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1.1f, 1f)]
    [InlineData(1.15f + 0.5f, 1.25f)]
    [InlineData(2.3f + 0.5f, 1.25f)]
    public void The_pulsing_hand_swells_to_a_quarter_more_every_1_15_seconds(float seconds, float scale)
    {
        // The swell peaks at 0.5 s, is back at 1.0 s and rests until 1.15 s. The last two rows,
        // 1.65 s and 2.8 s, are the peaks of the second and third rounds.
        var (session, hand) = Build<UI.HandScale>();
        using var _ = session;
        hand.SceneObject.SetActive(true);
        session.Host.RunSeconds(seconds);
        Assert.Equal(scale, hand.Transform.LocalScale.X, 0.02f);
        hand.SceneObject.SetActive(false);
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_level_end_unlocks_the_first_pistols_second_skin_and_asks_for_the_skin_hand(bool won)
    {
        var (session, _) = Build<SkinHandTutorial>();
        using var __ = session;
        // The component from Build sits on a switched-off object, so a second one on an active
        // object is added, and a frame is run to let it start before the level end is raised.
        var o = new SceneObject("Skin Lesson");
        o.AddComponent<SkinHandTutorial>();
        session.Host.Frame();
        Assert.False(session.Store.HasKey(PersistedKeys.SkinTutHandShow));
        EventManager.Instance.OnONLevelEnd(won);
        Assert.Equal(1, session.Store.GetInt(PersistedKeys.SkinTutHandShow));
        Assert.Equal(1, session.Store.GetInt("0Skin1Unlocked"));
    }
}
