using System.Numerics;

/// <summary>An enemy's patrol: points walked in order, whether it starts over after the last, whether it waits at each.</summary>
public sealed class WaypointRoute
{
    public static readonly WaypointRoute Empty = new(Array.Empty<Vector3>(), loop: false, continuous: false);

    readonly Vector3[] _points;

    public WaypointRoute(IReadOnlyList<Vector3> points, bool loop, bool continuous)
    {
        _points = new Vector3[points.Count];
        for (int i = 0; i < _points.Length; i++) _points[i] = points[i];
        Loop = loop;
        Continuous = continuous;
    }

    public int Count => _points.Length;
    public Vector3 this[int index] => _points[index];
    /// <summary>After the last point the walk starts again from the first.</summary>
    public bool Loop { get; }
    /// <summary>The enemy walks on at once at each point instead of waiting there.</summary>
    public bool Continuous { get; }
}
