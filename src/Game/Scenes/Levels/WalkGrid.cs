using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>A coarse grid over the walkable surface, flood-filled from one start, for "can they get there".</summary>
public sealed class WalkGrid
{
    /// <summary>Cell edge in metres: fine enough for a 1 m doorway with the agent's clearance.</summary>
    public const float CellSize = 0.25f;

    readonly Vector2 _origin;
    readonly int _width, _depth;
    readonly bool[] _walkable;
    readonly bool[] _reached;

    public WalkGrid(WalkableSurface surface, float floorHeight)
    {
        var (min, max) = surface.Bounds;
        _origin = min;
        _width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        _depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        _walkable = new bool[_width * _depth];
        _reached = new bool[_width * _depth];
        for (int z = 0; z < _depth; z++)
        for (int x = 0; x < _width; x++)
        {
            var c = CellCenter(x, z);
            var floor = surface.FloorAt(c.X, c.Y);
            _walkable[z * _width + x] = floor != null && MathF.Abs(floor.Top - floorHeight) <= WalkableSurface.FloorTolerance
                                        && surface.BlockerAt(new Vector3(c.X, floor.Top, c.Y)) == null;
        }
    }

    public int Width => _width;
    public int Depth => _depth;
    public bool IsWalkableCell(int x, int z) => _walkable[z * _width + x];

    public Vector2 CellCenter(int x, int z) => _origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    /// <summary>Marks every cell reachable from p (or from the nearest walkable cell beside it).</summary>
    public void FloodFrom(Vector3 p)
    {
        Array.Clear(_reached);
        var queue = new Queue<int>();
        foreach (var start in CellsAround(p))
        {
            if (!_walkable[start] || _reached[start]) continue;
            _reached[start] = true;
            queue.Enqueue(start);
        }
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            int x = i % _width, z = i / _width;
            Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
        }

        void Visit(int x, int z)
        {
            if (x < 0 || z < 0 || x >= _width || z >= _depth) return;
            int j = z * _width + x;
            if (!_walkable[j] || _reached[j]) return;
            _reached[j] = true;
            queue.Enqueue(j);
        }
    }

    /// <summary>After <see cref="FloodFrom"/>: whether a walker gets to p.</summary>
    public bool Reaches(Vector3 p)
    {
        foreach (var c in CellsAround(p)) if (_reached[c]) return true;
        return false;
    }

    // A point right beside a box can fall in a blocked cell; its neighbours decide then.
    IEnumerable<int> CellsAround(Vector3 p)
    {
        int cx = (int)MathF.Floor((p.X - _origin.X) / CellSize);
        int cz = (int)MathF.Floor((p.Z - _origin.Y) / CellSize);
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = cx + dx, z = cz + dz;
            if (x >= 0 && z >= 0 && x < _width && z < _depth) yield return z * _width + x;
        }
    }
}
