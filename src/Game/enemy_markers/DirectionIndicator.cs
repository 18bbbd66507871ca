using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Waymark;

/// <summary>
/// A marker on the registry's canvas for one target. The kinds decide each frame where it sits
/// and whether it shows; this base plays the show and hide clips and destroys itself on request.
/// </summary>
public abstract class DirectionIndicator : Component
{
    /// <summary>Raised on every show (true) and hide (false).</summary>
    public event Action<bool>? ShowDirectionIndicator;
    /// <summary>Raised just before the marker destroys its object.</summary>
    public event Action? DestroyDirectionIndicator;

    public const string ShowClipName = "ShowDiractionIndicator";
    public const string HideClipName = "HideDiractionIndicator";

    public string _showNameAnimation = ShowClipName;
    public string _hideNameAnimation = HideClipName;

    /// <summary>The template's type; the registry reuses a marker only for a request of the same type.</summary>
    public DirectionIndicatorType IndicatorType { get; set; } = DirectionIndicatorType.HideWaypoint;
    public Transform? TargetTransform { get; protected set; }
    public Transform? PlayerTransform { get; protected set; }
    public Camera? PlayerCamera { get; protected set; }

    protected UiRect? _directionIndicatorTransform;
    protected Image? _directionIndicatorImage;
    protected ClipPlayer? _animation;
    protected Vector3 _startScale;
    /// <summary>True while the marker is hidden (the name reads the other way round); a new marker starts hidden and shows at once.</summary>
    protected bool _isShown = true;

    float _distanceScale = 1f;
    float _clipScale = 1f;

    /// <summary>Whether the marker is on screen now.</summary>
    public bool IsVisible => !_isShown;
    /// <summary>The marker's place in window pixels (origin bottom left), as last set by its kind.</summary>
    public Vector2 ScreenPosition { get; private set; }

    protected override void OnUpdate() => Update();

    /// <summary>The kind's per-frame step: where the marker goes and whether it shows.</summary>
    public virtual void Update() { }

    public virtual void InitIndicator(Transform target, Transform? player, Camera? playerCamera)
    {
        TargetTransform = target;
        PlayerTransform = player;
        PlayerCamera = playerCamera;
        _directionIndicatorTransform = UiRect.Of(SceneObject);
        _directionIndicatorImage = GetComponent<Image>();
        _animation = GetComponent<ClipPlayer>();
        _startScale = Transform.LocalScale;
        ShowIndicator();
    }

    public virtual void DestroyIndicator() => StartRoutine(DestroyProcess(0f));

    public virtual void ShowIndicator()
    {
        // A show cancels a pending self-destruction.
        StopAllRoutines();
        if (!_isShown) return;
        _animation?.Play(_showNameAnimation);
        ShowDirectionIndicator?.Invoke(true);
        _isShown = false;
    }

    public virtual void HideIndicator()
    {
        if (_isShown) return;
        _animation?.Play(_hideNameAnimation);
        ShowDirectionIndicator?.Invoke(false);
        _isShown = true;
    }

    public virtual IEnumerator DestroyProcess(float timeToDestroy)
    {
        yield return new WaitSeconds(timeToDestroy);
        HideIndicator();
        yield return new WaitSeconds(_animation?.GetClipLength(_hideNameAnimation) ?? 0f);
        DestroyDirectionIndicator?.Invoke();
        Destroy(SceneObject);
    }

    /// <summary>The camera to project with: the one the player character handed over, else the main camera.</summary>
    protected Camera? ViewCamera
    {
        get
        {
            if (!PlayerCamera.IsAlive()) PlayerCamera = Camera.Main;
            return PlayerCamera;
        }
    }

    protected static bool InView(Vector3 p, float width, float height) =>
        p.Z >= 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height;

    /// <summary>Direction from the screen centre to the target's screen point, turned round when the target is behind.</summary>
    protected static Vector3 Direction(Vector3 p, float width, float height)
    {
        var d = new Vector3(p.X - width * 0.5f, p.Y - height * 0.5f, 0f);
        return p.Z < 0f ? -d : d;
    }

    /// <summary>The z-rotation (degrees, counter-clockwise) that turns the up axis onto d.</summary>
    protected static float UpTo(Vector3 d) =>
        d.X == 0f && d.Y == 0f ? 0f : MathF.Atan2(-d.X, d.Y) * (180f / MathF.PI);

    protected void SetScreenPosition(Vector2 pixels)
    {
        ScreenPosition = pixels;
        if (_directionIndicatorTransform == null) return;
        float s = Canvas.ScaleFor(Screen.Width, Screen.Height);
        _directionIndicatorTransform.AnchoredPosition = pixels / s;
    }

    protected void SetRotationZ(float degrees)
    {
        if (_directionIndicatorTransform != null) _directionIndicatorTransform.RotationZ = degrees;
    }

    /// <summary>The uniform scale the kind wants (by distance); the show and hide clips multiply it.</summary>
    protected void SetDistanceScale(float scale)
    {
        _distanceScale = scale;
        ApplyScale();
    }

    /// <summary>Set by the show and hide clips as they play.</summary>
    public void SetClipScale(float scale)
    {
        _clipScale = scale;
        ApplyScale();
    }

    public float CurrentScale => _distanceScale * _clipScale;

    void ApplyScale() => Transform.LocalScale = new Vector3(_distanceScale * _clipScale);
}
