namespace Longshot.Engine.Physics;

/// <summary>Components on a collider's object that want to hear of trigger overlaps.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
