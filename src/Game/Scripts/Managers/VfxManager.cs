/*
 * Listens on EventManager for scenery hits, blood pools, enemy deaths and the blood switch, and
 * answers each with an object from one of three pools. OnStart fills the pools with inactive
 * copies; a handler takes an inactive one, places it and then activates it. Being inactive is what
 * marks an object as free, so whatever deactivates it gives it back. A pool with nothing free
 * grows by one and does not shrink.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Managers;

/// <summary>
/// Places the short-lived effects of a fight from pools made when the level starts: dust and
/// sparks where a shot hits scenery, a blood pool under a body and a splat on the wall behind it.
/// </summary>
public class VfxManager : Component
{
    public const float ImpactLift = 0.2f;
    public const float BloodRayLift = 1f, BloodRayLength = 3f;
    public const float DecalLift = 0.05f;
    public const float MinCameraDistance = 1e-5f;

    public int environmentLayer;
    public ParticleEmitter? bulletImpactVfxPrefab;
    public readonly List<ParticleEmitter> _bulletImpactPool = new();
    public int _pooount = 10;
    public SceneObject? bloodPoolVfxPrefab;
    public readonly List<SceneObject> _bloodPool = new();
    public int _bloodPooount = 10;
    public SceneObject? bloodSplatVfxPrefab;
    public readonly List<SceneObject> _bloodSplatPool = new();
    public int _bloodSplatPooount = 10;
    public Camera? _cam;
    public bool _bloodTurnedOff;
    /// <summary>
    /// Kept from OnStart so that OnDestroy unsubscribes from the same hub without asking for the
    /// singleton again during teardown.
    /// </summary>
    EventManager? _hub;

    protected override void OnStart()
    {
        _cam = Camera.Main;
        _hub = EventManager.Instance;
        _hub.ONEnvironmentHit += OnBulletImpact;
        _hub.ONShowBloodPool += ONShowBloodPool;
        _hub.OnEnemyDeath += OnEnemyDeath;
        _hub.ONTurnOffBlood += ONTurnOffBlood;
        for (int i = 0; i < _pooount; i++) NewImpact();
        for (int i = 0; i < _bloodPooount; i++) NewObject(bloodPoolVfxPrefab, _bloodPool);
        for (int i = 0; i < _bloodSplatPooount; i++) NewObject(bloodSplatVfxPrefab, _bloodSplatPool);
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.ONEnvironmentHit -= OnBulletImpact;
        _hub.ONShowBloodPool -= ONShowBloodPool;
        _hub.OnEnemyDeath -= OnEnemyDeath;
        _hub.ONTurnOffBlood -= ONTurnOffBlood;
    }

    ParticleEmitter? NewImpact()
    {
        // With no prefab set the pool stays empty and null travels up to the handler, which then
        // shows nothing.
        if (bulletImpactVfxPrefab == null) return null;
        var e = Instantiate(bulletImpactVfxPrefab, Transform);
        e.SceneObject.SetActive(false);
        _bulletImpactPool.Add(e);
        return e;
    }

    SceneObject? NewObject(SceneObject? template, List<SceneObject> pool)
    {
        if (template == null) return null;
        var o = Instantiate(template, Transform);
        o.SetActive(false);
        pool.Add(o);
        return o;
    }

    /// <summary>The first free (inactive) effect, or a new one when all are in use.</summary>
    ParticleEmitter? TakeImpact()
    {
        for (int i = 0; i < _bulletImpactPool.Count; i++)
        {
            var e = _bulletImpactPool[i];
            // A pooled object may have been destroyed in the meantime, so it must be alive before
            // its active flag is read.
            if (e.IsAlive() && !e.SceneObject.ActiveSelf) return e;
        }
        return NewImpact();
    }

    SceneObject? Take(SceneObject? template, List<SceneObject> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var o = pool[i];
            if (o.IsAlive() && !o.ActiveSelf) return o;
        }
        return NewObject(template, pool);
    }

    public void OnBulletImpact(Vector3 position, Vector3 normal)
    {
        var impact = TakeImpact();
        if (impact == null) return;
        var t = impact.Transform;
        // The lift is along world up, not along the surface normal: a hit at height 1 shows at 1.2
        // on a wall as well as on a floor.
        t.Position = position + Vector3.UnitY * ImpactLift;
        // Normalizing a zero normal would give an invalid rotation, so in that case the effect
        // keeps the rotation it already had.
        if (normal.LengthSquared() > 1e-10f) t.Rotation = MathEx.FromToRotation(Vector3.UnitY, Vector3.Normalize(normal));
        impact.SceneObject.SetActive(true);
        impact.Play(withChildren: true);
        if (AudioManager.HasInstance) AudioManager.Instance.PlayEnvironmentHitSfx();
    }

    public void ONShowBloodPool(Vector3 position)
    {
        if (_bloodTurnedOff) return;
        var pool = Take(bloodPoolVfxPrefab, _bloodPool);
        if (pool == null) return;
        // The ray starts 1 above the position and runs 3 down, so for a body at height 0 it finds
        // ground between 1 and -2. On a miss the object taken was never activated and so remains
        // free.
        if (!Physics.Raycast(position + Vector3.UnitY * BloodRayLift, -Vector3.UnitY, out var hit, BloodRayLength, environmentLayer)) return;
        // Raised slightly off the ground so that the flat decal does not share a plane with it.
        pool.Transform.Position = hit.Point + Vector3.UnitY * DecalLift;
        pool.SetActive(true);
    }

    public void OnEnemyDeath(Vector3 position)
    {
        if (_bloodTurnedOff) return;
        var splat = Take(bloodSplatVfxPrefab, _bloodSplatPool);
        if (splat == null) return;
        var origin = position + Vector3.UnitY * BloodRayLift;
        // The camera cached in OnStart may have been destroyed since, so the current main camera
        // stands in for it.
        var cam = _cam.IsAlive() ? _cam! : Camera.Main;
        var direction = Vector3.Zero;
        if (cam != null)
        {
            // Points from the camera through the body, so the splat lands on the wall the player
            // sees behind it, at most 3 units from the ray's origin.
            var away = origin - cam.Transform.Position;
            float d = away.Length();
            // A camera almost on top of the origin gives no usable direction, and dividing by so
            // small a length would be unstable.
            if (d > MinCameraDistance) direction = away / d;
        }
        // A zero direction finds nothing: no splat without a wall behind the body.
        if (direction == Vector3.Zero) return;
        if (!Physics.Raycast(origin, direction, out var hit, BloodRayLength, environmentLayer)) return;
        var t = splat.Transform;
        t.Rotation = MathEx.FromToRotation(Vector3.UnitY, hit.Normal);
        // Moves out along the wall's own normal, unlike the blood pool, so the decal clears a
        // surface of any slant.
        t.Position = hit.Point + hit.Normal * DecalLift;
        splat.SetActive(true);
    }

    /// <summary>
    /// A switch rather than an off command: a second event turns blood back on. Blood already
    /// showing stays, and bullet impacts are not affected.
    /// </summary>
    public void ONTurnOffBlood() => _bloodTurnedOff = !_bloodTurnedOff;
}
