using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// The physics test's trigger: a press casts a ray from the camera through the pointer, marks
/// where it struck, and knocks down a soldier it hits with a kick along the ray.
/// </summary>
public sealed class PhysicsTestDirector : Component
{
    public const float MaxRange = 200f;
    /// <summary>Kick along the ray given to the bone that was hit, newton-seconds.</summary>
    public const float ShotImpulse = 45f;
    public const int MarkerCount = 16;
    public const float MarkerSize = 0.18f;
    static readonly Color MarkerColor = new(1f, 0.25f, 0.15f);

    readonly SceneObject[] _markers = new SceneObject[MarkerCount];
    int _nextMarker;
    Camera? _camera;

    /// <summary>Number of shots fired so far.</summary>
    public int Shots { get; private set; }
    public RaycastHit LastHit { get; private set; }
    public bool LastShotHit { get; private set; }
    public IReadOnlyList<SceneObject> Markers => _markers;

    protected override void OnCreate()
    {
        var material = new Material(MarkerColor, "hit marker") { Unlit = true };
        for (int i = 0; i < MarkerCount; i++)
        {
            var m = new SceneObject("Hit Marker " + i, Transform);
            m.Transform.LocalScale = new Vector3(MarkerSize);
            var r = m.AddComponent<ShapeRenderer>();
            r.Shape = PrimitiveShape.Sphere;
            r.SharedMaterial = material;
            m.SetActive(false);
            _markers[i] = m;
        }
    }

    protected override void OnStart() => _camera = Camera.Main;

    protected override void OnUpdate()
    {
        if (Input.PointerPressed) Shoot(Input.PointerPosition);
    }

    /// <summary>Fires through a screen pixel (origin bottom-left); true when the ray struck something.</summary>
    public bool Shoot(Vector2 screen)
    {
        if (!_camera.IsAlive()) _camera = Camera.Main;
        if (_camera == null) return false;
        Shots++;
        var (origin, direction) = _camera.ScreenPointToRay(screen);
        LastShotHit = Physics.Raycast(origin, direction, out var hit, MaxRange);
        if (!LastShotHit) return false;
        LastHit = hit;
        Mark(hit.Point);
        if (hit.Collider.SceneObject.Layer == Layers.EnemyHitbox)
        {
            var walker = hit.Collider.GetComponentInParent<PhysicsTestWalker>();
            if (walker != null && !walker.IsDown) walker.Knockdown(hit.RigidBody, direction * ShotImpulse);
        }
        return true;
    }

    void Mark(Vector3 point)
    {
        // The oldest marker moves to the newest hit.
        var m = _markers[_nextMarker];
        _nextMarker = (_nextMarker + 1) % MarkerCount;
        m.Transform.Position = point;
        m.SetActive(true);
    }
}
