/*
 * Records where its object has been in a fixed ring of positions and times, adding at most one
 * point per late update. The live points are the _count slots from _start, wrapping at Capacity,
 * so the oldest is dropped by moving _start and nothing is shifted. OnLateUpdate expires old
 * points before it adds one, and GetPoint reads them back oldest first.
 */
using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A fading ribbon along the path its object took over the last <see cref="Lifetime"/> seconds.</summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 64;

    Vector3[] _points = new Vector3[Capacity];
    float[] _times = new float[Capacity];
    int _start, _count;

    public float Lifetime { get; set; } = 0.4f;
    public float StartWidth { get; set; } = 0.05f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = new(1f, 1f, 1f, 0.8f);
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>New points are added only after the object moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Point i from the oldest (0) and its age in 0..1 of the lifetime.</summary>
    public (Vector3 position, float age) GetPoint(int i, float now)
    {
        int k = (_start + i) % Capacity;
        // With a lifetime of 0.4, a point 0.1 s old has age 0.25; a lifetime of zero or less
        // counts as fully aged and avoids the division.
        float age = Lifetime > 0f ? Math.Clamp((now - _times[k]) / Lifetime, 0f, 1f) : 1f;
        return (_points[k], age);
    }

    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnEnable()
    {
        Clear();
        RenderingSystem.Current.Add(this);
    }

    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    protected override void OnCloned(Component original)
    {
        _points = new Vector3[Capacity];
        _times = new float[Capacity];
        Clear();
    }

    protected override void OnLateUpdate()
    {
        float now = Time.GameTime;
        // Runs before the Emitting check, so an existing trail still fades out after emission
        // stops.
        while (_count > 0 && now - _times[_start] > Lifetime)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0)
        {
            // Newest point: with _start 62 and _count 5 this is 66 % 64 = slot 2.
            int last = (_start + _count - 1) % Capacity;
            if (Vector3.DistanceSquared(_points[last], p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == Capacity)
        {
            // A full ring gives up its oldest point, and the new one then lands in the slot just
            // freed.
            _start = (_start + 1) % Capacity;
            _count--;
        }
        int slot = (_start + _count) % Capacity;
        _points[slot] = p;
        _times[slot] = now;
        _count++;
    }
}
