using System.Numerics;

namespace Longshot.Engine.Navigation;

/// <summary>
/// The walkable ground of a level as a grid: floor rectangles minus obstacles grown by the
/// agents' radius. Agents find paths on it and stay on it.
/// </summary>
public sealed class NavSurface : Component
{
    public const float DefaultCellSize = 0.25f;
    public const float DefaultAgentRadius = 0.3f;
    /// <summary>How far <see cref="SamplePosition"/> looks for ground by default, metres.</summary>
    public const float DefaultSampleDistance = 50f;

    internal float CellSize;
    internal float OriginX, OriginZ;
    internal int Width, Depth;
    internal bool[] Walkable = Array.Empty<bool>();
    internal float[] Heights = Array.Empty<float>();
    NavPathfinder? _finder;

    public bool IsBuilt => Width > 0;
    public int CellCount => Width * Depth;

    protected override void OnEnable() => NavigationSystem.Current.Surfaces.Add(this);
    protected override void OnDisable() => NavigationSystem.Current.Surfaces.Remove(this);

    public void Build(IReadOnlyList<NavFloor> floors, IReadOnlyList<NavObstacle> obstacles, float cellSize = DefaultCellSize, float agentRadius = DefaultAgentRadius)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "cell size must be above 0");
        CellSize = cellSize;
        if (floors.Count == 0) { Width = Depth = 0; Walkable = Array.Empty<bool>(); Heights = Array.Empty<float>(); _finder = null; return; }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var f in floors)
        {
            minX = MathF.Min(minX, MathF.Min(f.MinX, f.MaxX)); maxX = MathF.Max(maxX, MathF.Max(f.MinX, f.MaxX));
            minZ = MathF.Min(minZ, MathF.Min(f.MinZ, f.MaxZ)); maxZ = MathF.Max(maxZ, MathF.Max(f.MinZ, f.MaxZ));
        }
        OriginX = minX; OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        Walkable = new bool[Width * Depth];
        Heights = new float[Width * Depth];
        // Each floor and each obstacle visits only the cells under its own bounds, so a big level
        // with many props builds in a few milliseconds; a later floor wins where floors overlap.
        foreach (var f in floors)
        {
            float fx0 = MathF.Min(f.MinX, f.MaxX), fx1 = MathF.Max(f.MinX, f.MaxX), fz0 = MathF.Min(f.MinZ, f.MaxZ), fz1 = MathF.Max(f.MinZ, f.MaxZ);
            CellRange(fx0, fx1, fz0, fz1, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = CellCenter(x, z);
                    if (c.X < fx0 || c.X > fx1 || c.Z < fz0 || c.Z > fz1) continue;
                    int i = z * Width + x;
                    Walkable[i] = true;
                    Heights[i] = f.Height;
                }
        }
        foreach (var o in obstacles)
        {
            float yaw = o.Yaw * MathEx.Deg2Rad;
            float cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
            float hx = o.Size.X * 0.5f + agentRadius, hz = o.Size.Z * 0.5f + agentRadius;
            float ex = cos * hx + sin * hz, ez = sin * hx + cos * hz;
            CellRange(o.Center.X - ex, o.Center.X + ex, o.Center.Z - ez, o.Center.Z + ez, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * Width + x;
                    if (!Walkable[i]) continue;
                    var c = CellCenter(x, z);
                    if (Blocks(o, c.X, c.Z, Heights[i], agentRadius)) Walkable[i] = false;
                }
        }
        _finder = new NavPathfinder(this);
    }

    // Cells whose centres may fall in [minX, maxX] x [minZ, maxZ], clamped to the grid.
    void CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((minX - OriginX) / CellSize) - 1);
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling((maxX - OriginX) / CellSize) + 1);
        z0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / CellSize) - 1);
        z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((maxZ - OriginZ) / CellSize) + 1);
    }

    static bool Blocks(NavObstacle o, float x, float z, float floorY, float radius)
    {
        // Obstacles entirely above head height or below the floor do not block.
        if (o.Center.Y - o.Size.Y * 0.5f > floorY + 2f || o.Center.Y + o.Size.Y * 0.5f < floorY - 0.01f) return false;
        float yaw = -o.Yaw * MathEx.Deg2Rad;
        float dx = x - o.Center.X, dz = z - o.Center.Z;
        float lx = dx * MathF.Cos(yaw) + dz * MathF.Sin(yaw);
        float lz = -dx * MathF.Sin(yaw) + dz * MathF.Cos(yaw);
        return MathF.Abs(lx) <= o.Size.X * 0.5f + radius && MathF.Abs(lz) <= o.Size.Z * 0.5f + radius;
    }

    internal Vector3 CellCenter(int x, int z) => new(OriginX + (x + 0.5f) * CellSize, 0f, OriginZ + (z + 0.5f) * CellSize);
    internal Vector3 CellPoint(int index) { var c = CellCenter(index % Width, index / Width); c.Y = Heights[index]; return c; }

    internal bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    internal bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Walkable[z * Width + x];

    public bool IsWalkable(Vector3 p) => CellOf(p, out var x, out var z) && Walkable[z * Width + x];

    /// <summary>The nearest point on the walkable ground within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 p, out Vector3 onSurface, float maxDistance = DefaultSampleDistance)
    {
        onSurface = p;
        if (!IsBuilt || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        if (CellOf(p, out var cx, out var cz) && Walkable[cz * Width + cx])
        {
            onSurface = new Vector3(p.X, Heights[cz * Width + cx], p.Z);
            return true;
        }
        // Search rings of cells outward; keep the closest point of the nearest walkable cells.
        cx = Math.Clamp(cx, 0, Width - 1); cz = Math.Clamp(cz, 0, Depth - 1);
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        for (int r = 0; r <= maxRing && r <= Math.Max(Width, Depth) + 1; r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
                for (int x = cx - r; x <= cx + r; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != r || !IsWalkable(x, z)) continue;
                    var c = CellCenter(x, z);
                    float h = CellSize * 0.499f; // stay inside the cell, not on its far edge
                    var q = new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), Heights[z * Width + x], Math.Clamp(p.Z, c.Z - h, c.Z + h));
                    float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
                    if (d < best) { best = d; onSurface = q; }
                }
            if (best < float.MaxValue && best <= r * CellSize) break;
        }
        return best <= maxDistance;
    }

    /// <summary>A smoothed path of corners from <paramref name="from"/> to <paramref name="to"/> (both projected first).</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (_finder == null || !SamplePosition(from, out var a) || !SamplePosition(to, out var b)) return false;
        return _finder.FindPath(a, b, corners);
    }

    /// <summary>True when the straight line between the two points stays on walkable ground.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => _finder != null && _finder.LineWalkable(a, b);
}
