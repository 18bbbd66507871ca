namespace Longshot.Engine.Animation;

/// <summary>Components on an animated object that hear the events of the clips it plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
