/*
 * Plays a scripted shooting scene driven by mouse clicks, with _nextBodyZone as both the shot
 * counter and the index of the zone to hit. OnUpdate reads the input and calls Shoot on a press,
 * while delayed calls to GetShotDelay and DeathShotDelay stage the enemy's answers. The counter
 * rises at the end of Shoot, so a press sees the number of earlier shots and the release after it
 * sees one more. That is why the one GroundHitClick value picks out both the fourth release and
 * the fifth press.
 */
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Rendering;
using Managers;
using Zombies;

/// <summary>
/// The demo's first-person character: each left click fires and hits the next body zone in a fixed
/// order; after the fourth a last enemy steps in and fires back, and the fifth ends with the
/// character's death and a police figure in its place.
/// </summary>
public sealed class CharacterShootEffect : Component
{
    public const int ZoneCount = 6;
    public const int GroundHitClick = 4;
    public const float GetShotSeconds = 1f, DeathShotSeconds = 0.5f;
    public const int AimPriority = 30, IdlePriority = 5;
    public const float DamageAmount = 1f;

    public ZombieBodyZone?[] _zombieBodyZones = Array.Empty<ZombieBodyZone?>();
    public int _nextBodyZone;
    public ParticleEmitter? _muzzleFire;
    public VirtualCamera? _aimCamera;
    public VirtualCamera? _idleCamera;
    public SceneObject? groundHitEffectObject, lastEnemy, policeFigure, shotUI;
    public Transform? parentTarget;
    Animator? _handAnimator;
    ImpulseSource? _impulse;

    public static readonly int Fire = Animator.StringToHash("Fire");
    public static readonly int IsWalking = Animator.StringToHash("IsWalking");
    public static readonly int Reload = Animator.StringToHash("Reload");
    public static readonly int OnAim = Animator.StringToHash("ONAim");
    public static readonly int Dead = Animator.StringToHash("Dead");

    public Animator? HandAnimator => _handAnimator;
    /// <summary>Frames whose walking and aiming input a left release skipped.</summary>
    public int SkippedFrames { get; private set; }

    protected override void OnStart()
    {
        // The hand animator is found by position, as the second child of the first child. Without
        // it the animation calls are skipped and the rest of the scene still runs.
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 1)
            _handAnimator = Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<Animator>();
        _impulse = GetComponent<ImpulseSource>();
    }

    protected override void OnUpdate()
    {
        var input = GameLoop.Current.Input;
        if (input.PointerPressed) Shoot();
        else if (input.PointerReleased)
        {
            // Presses 1 to 3 leave the counter at 1 to 3, so their releases end the frame here.
            // The fourth leaves it at 4: the last enemy appears and its shot follows a second
            // later.
            if (_nextBodyZone != GroundHitClick) { SkippedFrames++; return; }
            lastEnemy?.SetActive(true);
            Invoke(nameof(GetShotDelay), GetShotSeconds);
        }

        if (input.ButtonPressed(InputState.VerticalButton)) _handAnimator?.SetBool(IsWalking, true);
        else if (input.ButtonReleased(InputState.VerticalButton)) _handAnimator?.SetBool(IsWalking, false);

        if (input.KeyPressed(Key.MouseRight) && _aimCamera != null) _aimCamera.Priority = AimPriority;
        if (input.KeyHeld(Key.MouseRight)) _handAnimator?.SetBool(OnAim, true);
        else if (input.KeyReleased(Key.MouseRight))
        {
            if (_aimCamera != null) _aimCamera.Priority = IdlePriority;
            _handAnimator?.SetBool(OnAim, false);
        }
    }

    void Shoot()
    {
        _handAnimator?.SetTrigger(Fire);
        _muzzleFire?.Play(withChildren: true);
        AudioManager.Instance.PlayShootSfx(true);
        // True on the fifth press, when four shots have been counted. The zone at index 4 is still
        // hit further down.
        if (_nextBodyZone == GroundHitClick)
        {
            groundHitEffectObject?.SetActive(true);
            AudioManager.Instance.PlayGroundHit();
            Invoke(nameof(DeathShotDelay), DeathShotSeconds);
        }
        _impulse?.GenerateImpulse(Transform.Forward);
        // A short zone list hits nothing past its end.
        if (_nextBodyZone < ZoneCount && _nextBodyZone < _zombieBodyZones.Length && _zombieBodyZones[_nextBodyZone] is { } zone)
            zone.Damage(DamageAmount, zone.Transform.Position);
        Log.Info($"demo shot {_nextBodyZone}");
        // Stays after the checks above, which need the count before this shot: the first shot hits
        // zone 0.
        _nextBodyZone++;
    }

    public void GetShotDelay()
    {
        // The kick points backward, opposite to the one Shoot gives, because this shot comes at
        // the character.
        _impulse?.GenerateImpulse(-Transform.Forward);
        AudioManager.Instance.PlayEnemyShoot();
        AudioManager.Instance.PlayBodyHitSfx();
    }

    public void DeathShotDelay()
    {
        _impulse?.GenerateImpulse(-Transform.Forward);
        _handAnimator?.SetTrigger(Dead);
        AudioManager.Instance.PlayEnemyShoot();
        AudioManager.Instance.PlayBodyHitSfx();
        if (policeFigure != null)
        {
            // Detached with its world pose kept, so it stays where it was and no longer follows
            // its former parent when that moves.
            policeFigure.Transform.SetParent(null, keepWorldPose: true);
            policeFigure.SetActive(true);
        }
        if (parentTarget != null) Transform.SetParent(parentTarget, keepWorldPose: true);
    }
}
