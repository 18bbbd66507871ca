using Longshot.Engine;
using Longshot.Engine.Rendering;

/// <summary>The flash at an enemy's muzzle; the controller fires it on each shot, an animation event may too.</summary>
public class EnemyMuzzleFlash : Component
{
    public ParticleEmitter? muzzleFlash;

    protected override void OnCreate() => muzzleFlash = GetComponent<ParticleEmitter>();

    public void PlayMuzzleFlash() => muzzleFlash?.Play();
}
