/*
 * Casts a ray from the main camera along its forward direction on a timer and colours the sprite's
 * material by whether it hit, so the tint can trail the view by one interval.
 */
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

/// <summary>A crosshair sprite in the world: tinted while anything shootable lies under the middle of the view.</summary>
public sealed class CrosshairColorChanger : Component
{
    public const float RayInterval = 0.15f;
    public const float RayLength = 500f;

    public int _shootableLayers;
    public SpriteRenderer? _spriteRenderer;
    public float _nextRaycast;
    public Transform? _cameraTransform;
    public Color _offColor = new(0.67f, 0.67f, 0.67f, 0.5f);
    public Color _onColor = new(0.2f, 0.87f, 0.18f, 1f);

    protected override void OnStart()
    {
        _cameraTransform = Camera.Main?.Transform;
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        float now = Time.GameTime;
        if (now < _nextRaycast) return;
        // Sets the next due time from now, not from the missed one: a cast at 10.00 allows the
        // next at 10.15, and a long frame causes no burst of casts.
        _nextRaycast = now + RayInterval;
        if (_cameraTransform == null || _spriteRenderer == null) return;
        // Trigger colliders on the shootable layers count as hits too.
        bool hit = Physics.Raycast(_cameraTransform.Position, _cameraTransform.Forward, RayLength, _shootableLayers, includeTriggers: true);
        _spriteRenderer.Material.Color = hit ? _onColor : _offColor;
    }

    /// <summary>The colour the sprite shows now.</summary>
    public Color CurrentColor => _spriteRenderer?.DrawnMaterial.Color ?? _offColor;
}
