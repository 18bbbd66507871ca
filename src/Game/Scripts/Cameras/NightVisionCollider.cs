using Longshot.Engine;
using Longshot.Engine.Physics;
using Managers;

/// <summary>A lit area: each time the player walks in, night vision switches off.</summary>
public sealed class NightVisionCollider : Component, ITriggerListener
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<PlayerController>() == null) return;
        EventManager.Instance.OnONNightVisionCollide();
    }

    public void OnTriggerExit(Collider other) { }
}
