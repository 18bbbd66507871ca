using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The floor areas of a level minus its obstacles, kept clear by an agent's radius; the validator
/// asks it where soldiers may stand and the level builder can feed it to the navigation grid.
/// </summary>
public sealed class WalkableSurface
{
    /// <summary>Radius kept free around a standing soldier.</summary>
    public const float AgentClearance = 0.25f;
    /// <summary>Height of a standing soldier: obstacles wholly above it do not block.</summary>
    public const float AgentHeight = 1.8f;
    /// <summary>How far a point may sit off the floor's top face.</summary>
    public const float FloorTolerance = 0.05f;

    readonly struct Obstacle(string name, Vector3 center, Vector3 half, float yaw)
    {
        public readonly string Name = name;
        public readonly Vector3 Center = center;
        public readonly Vector3 Half = half;
        public readonly float Cos = MathF.Cos(yaw * MathF.PI / 180f);
        public readonly float Sin = MathF.Sin(yaw * MathF.PI / 180f);
    }

    readonly List<BoxData> _floors = [];
    readonly List<Obstacle> _obstacles = [];
    readonly float _clearance;

    public WalkableSurface(GeometryData geometry, float clearance = AgentClearance)
    {
        _clearance = clearance;
        _floors.AddRange(geometry.Floors);
        for (int i = 0; i < geometry.Walls.Count; i++) Add(geometry.Walls[i], "walls", i);
        for (int i = 0; i < geometry.Covers.Count; i++) Add(geometry.Covers[i], "covers", i);
        for (int i = 0; i < geometry.Props.Count; i++)
        {
            var p = geometry.Props[i];
            if (!p.Solid) continue;
            // Round props block their square footprint: a little conservative, never too lenient.
            _obstacles.Add(new Obstacle(Label(p.Name, "props", i), p.Center, p.Size * 0.5f, p.Yaw));
        }
    }

    /// <summary>Smallest and largest x and z over the floors.</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var f in _floors)
            {
                var h = f.Size * 0.5f;
                min = Vector2.Min(min, new Vector2(f.Center.X - h.X, f.Center.Z - h.Z));
                max = Vector2.Max(max, new Vector2(f.Center.X + h.X, f.Center.Z + h.Z));
            }
            return (min, max);
        }
    }

    /// <summary>The floor slab under (x, z), or null.</summary>
    public BoxData? FloorAt(float x, float z)
    {
        foreach (var f in _floors)
        {
            var h = f.Size * 0.5f;
            if (MathF.Abs(x - f.Center.X) <= h.X && MathF.Abs(z - f.Center.Z) <= h.Z) return f;
        }
        return null;
    }

    /// <summary>Name of the obstacle that a soldier standing at p would be inside, or null.</summary>
    public string? BlockerAt(Vector3 p)
    {
        foreach (var o in _obstacles)
        {
            // Overhead beams and sunken slabs do not stop a walker.
            if (o.Center.Y - o.Half.Y >= p.Y + AgentHeight || o.Center.Y + o.Half.Y <= p.Y + FloorTolerance) continue;
            float dx = p.X - o.Center.X, dz = p.Z - o.Center.Z;
            // Into the box's own axes (yaw turns +z toward +x).
            float lx = dx * o.Cos - dz * o.Sin;
            float lz = dx * o.Sin + dz * o.Cos;
            if (MathF.Abs(lx) < o.Half.X + _clearance && MathF.Abs(lz) < o.Half.Z + _clearance) return o.Name;
        }
        return null;
    }

    /// <summary>True when a soldier can stand at p; otherwise why not.</summary>
    public bool IsWalkable(Vector3 p, out string reason)
    {
        var floor = FloorAt(p.X, p.Z);
        if (floor == null) { reason = "off every floor"; return false; }
        if (MathF.Abs(p.Y - floor.Top) > FloorTolerance)
        {
            reason = $"height {p.Y:0.##} where the floor '{floor.Name}' is at {floor.Top:0.##}";
            return false;
        }
        var blocker = BlockerAt(p);
        if (blocker != null) { reason = $"inside '{blocker}'"; return false; }
        reason = "";
        return true;
    }

    public bool IsWalkable(Vector3 p) => IsWalkable(p, out _);

    static string Label(string name, string list, int i) => name.Length > 0 ? name : $"{list}[{i}]";

    void Add(BoxData b, string list, int i) => _obstacles.Add(new Obstacle(Label(b.Name, list, i), b.Center, b.Size * 0.5f, b.Yaw));
}
