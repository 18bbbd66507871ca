using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A bullet streak: moves its own object from a start to an end point at a speed (game time) and
/// raises <see cref="Arrived"/> once when it gets there.
/// </summary>
public sealed class Tracer : Component
{
    Vector3 _from, _to, _direction;
    float _length, _travelled;

    public Color Color { get; set; } = new(1f, 0.9f, 0.55f);
    public float Width { get; set; } = 0.03f;
    /// <summary>Length of the glowing streak behind the head, in metres.</summary>
    public float StreakLength { get; set; } = 1.2f;

    public bool IsFlying { get; private set; }
    public Vector3 Start => _from;
    public Vector3 End => _to;
    public float Speed { get; private set; }
    /// <summary>0 at the start, 1 on arrival.</summary>
    public float Progress => _length <= 0f ? (IsFlying ? 0f : 1f) : Math.Clamp(_travelled / _length, 0f, 1f);

    /// <summary>Raised once per flight, during this component's update on the frame it lands.</summary>
    public event Action? Arrived;

    /// <summary>Starts a flight from <paramref name="from"/> to <paramref name="to"/>; a new flight replaces a running one.</summary>
    /// <param name="strobeOffset">Shifts the streak back along the path (metres); 0 puts it at the head.</param>
    public void DrawLine(Vector3 from, Vector3 to, float speed, float strobeOffset = 0f)
    {
        _from = from;
        _to = to;
        var d = to - from;
        _length = d.Length();
        _direction = _length > 1e-6f ? d / _length : Transform.Forward;
        _travelled = -MathF.Max(0f, strobeOffset);
        Speed = speed;
        IsFlying = true;
        Transform.SetPositionAndRotation(from, MathEx.LookRotation(_direction));
    }

    /// <summary>Ends a flight without an arrival.</summary>
    public void Cancel() => IsFlying = false;

    /// <summary>The visible segment: from the tail to the head, both on the path.</summary>
    public (Vector3 tail, Vector3 head) Segment
    {
        get
        {
            float head = Math.Clamp(_travelled, 0f, _length);
            float tail = Math.Clamp(_travelled - StreakLength, 0f, _length);
            return (_from + _direction * tail, _from + _direction * head);
        }
    }

    protected override void OnEnable() => RenderingSystem.Current.Add(this);
    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    protected override void OnCloned(Component original)
    {
        Arrived = null;
        IsFlying = false;
    }

    protected override void OnUpdate()
    {
        if (!IsFlying) return;
        // A zero or negative speed would never land; such a flight lands at once.
        _travelled = Speed > 0f ? _travelled + Speed * Time.DeltaTime : _length;
        bool landed = _travelled >= _length;
        Transform.Position = _from + _direction * Math.Clamp(_travelled, 0f, _length);
        if (!landed) return;
        IsFlying = false;
        Arrived?.Invoke();
    }
}
