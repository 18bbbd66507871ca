/*
 * Steps the registered animators and then the clip players by the frame's delta time.
 */
namespace Longshot.Engine.Animation;

/// <summary>Advances animators and clip players in the frame's late phase, after the navigation agents moved.</summary>
public sealed class AnimationSystem : FrameSystem
{
    /// <summary>
    /// Animators add and remove themselves as they are enabled and disabled.
    /// </summary>
    internal readonly List<Animator> Animators = new();
    internal readonly List<ClipPlayer> Players = new();

    internal static AnimationSystem Current => GameLoop.Current.GetSystem<AnimationSystem>();

    protected internal override void AdvanceLate()
    {
        float dt = Loop.Time.DeltaTime;
        for (int i = 0; i < Animators.Count; i++)
        {
            // Caught per item, so one failure does not stop the rest. Indexing lets event handlers
            // change the list, where a foreach would throw.
            try { Animators[i].Advance(dt); }
            catch (Exception e) { Guard.Report(e, "Animator.Advance"); }
        }
        for (int i = 0; i < Players.Count; i++)
        {
            try { Players[i].Advance(dt); }
            catch (Exception e) { Guard.Report(e, "ClipPlayer.Advance"); }
        }
    }
}
