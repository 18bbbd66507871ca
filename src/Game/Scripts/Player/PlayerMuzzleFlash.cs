using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>The muzzle flash of one weapon holder: plays on a shot while its family is in hand.</summary>
public sealed class PlayerMuzzleFlash : Component
{
    public ParticleEmitter? muzzleFlash;
    public WeaponParent? weapon;
    /// <summary>Capture mode turned the smoke off.</summary>
    public bool _turnedOff;

    protected override void OnStart()
    {
        muzzleFlash = GetComponent<ParticleEmitter>();
        weapon = Transform.Parent?.SceneObject.GetComponent<WeaponParent>();
        EventManager.Instance.OnPlayerShoot += OnPlayerShoot;
        EventManager.Instance.ONTurnOffSmoke += ONTurnOffSmoke;
    }

    void OnPlayerShoot(bool isSilenced)
    {
        if (weapon == null || muzzleFlash == null || !weapon.isActive || _turnedOff) return;
        muzzleFlash.Play();
    }

    void ONTurnOffSmoke() => _turnedOff = !_turnedOff;
}
