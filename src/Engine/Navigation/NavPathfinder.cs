/*
 * Finds corner paths between two points of one NavSurface. FindPath first tries the straight line,
 * then searches the grid, follows the parent links back from the goal and drops the cells that
 * LineWalkable shows to be needless. The per-cell arrays, queue and cell list are shared by all
 * searches of an instance, so searches must not overlap.
 */
using System.Numerics;

namespace Longshot.Engine.Navigation;

/// <summary>A* over the surface's cells (eight neighbours, no corner cutting), then string pulling
/// so the path keeps only the corners it needs. Buffers are reused between searches.</summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    readonly NavSurface _s;
    readonly float[] _g;
    readonly int[] _parent;
    /// <summary>
    /// Holds the number of the search that last reset the cell; a different number means its cost
    /// and closed flag are stale.
    /// </summary>
    readonly int[] _stamp;
    readonly bool[] _closed;
    // Sized ahead so that the first long search (in the middle of a fight) does not grow them.
    const int OpenCapacity = 8192, PathCapacity = 1024;
    readonly PriorityQueue<int, float> _open;
    readonly List<int> _cells;
    int _generation;

    public NavPathfinder(NavSurface surface)
    {
        _s = surface;
        int n = surface.CellCount;
        _g = new float[n]; _parent = new int[n]; _stamp = new int[n]; _closed = new bool[n];
        _open = new PriorityQueue<int, float>(Math.Min(n, OpenCapacity));
        _cells = new List<int>(Math.Min(n, PathCapacity));
    }

    /// <summary>
    /// Both points must lie inside the grid, because their cell indexes go straight into the
    /// arrays; NavSurface.FindPath projects them first.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (LineWalkable(from, to)) { corners.Add(from); corners.Add(to); return true; }
        _s.CellOf(from, out int sx, out int sz);
        _s.CellOf(to, out int tx, out int tz);
        int w = _s.Width;
        int start = sz * w + sx, goal = tz * w + tx;
        _generation++;
        _open.Clear();
        Touch(start);
        _g[start] = 0f;
        _open.Enqueue(start, Heuristic(sx, sz, tx, tz));
        bool found = false;
        while (_open.TryDequeue(out int cur, out _))
        {
            // The queue cannot lower a priority, so a cheaper route adds the cell again and the
            // outdated copies are skipped here.
            if (_closed[cur]) continue;
            _closed[cur] = true;
            if (cur == goal) { found = true; break; }
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!_s.IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!_s.IsWalkable(cx + dx, cz) || !_s.IsWalkable(cx, cz + dz))) continue;
                    int n = nz * w + nx;
                    // Must precede the reads of _closed and _g, which may still hold an earlier
                    // search's values.
                    Touch(n);
                    if (_closed[n]) continue;
                    float g = _g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (g >= _g[n]) continue;
                    _g[n] = g;
                    _parent[n] = cur;
                    _open.Enqueue(n, g + Heuristic(nx, nz, tx, tz));
                }
        }
        if (!found) return false;

        _cells.Clear();
        // The start cell is left out, since the exact from point stands in for it.
        for (int c = goal; c != start; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        // String pulling: from each corner jump to the farthest cell still in straight sight.
        corners.Add(from);
        var anchor = from;
        int i = 0;
        while (i < _cells.Count)
        {
            // Starting at i uses up at least one cell per pass, so the loop ends even if no
            // further cell is in sight.
            int j = i;
            while (j + 1 < _cells.Count && LineWalkable(anchor, _s.CellPoint(_cells[j + 1]))) j++;
            // Once the anchor sees the exact end point, the remaining cells are not needed.
            if (LineWalkable(anchor, to)) break;
            anchor = _s.CellPoint(_cells[j]);
            corners.Add(anchor);
            i = j + 1;
        }
        corners.Add(to);
        return true;
    }

    void Touch(int cell)
    {
        if (_stamp[cell] == _generation) return;
        _stamp[cell] = _generation;
        _g[cell] = float.MaxValue;
        _closed[cell] = false;
    }

    static float Heuristic(int x, int z, int tx, int tz)
    {
        int dx = Math.Abs(x - tx), dz = Math.Abs(z - tz);
        // Counts diagonal steps first, then straight ones: offsets 5 and 2 cost 5 + 0.414 * 2 =
        // 5.83. This never exceeds the real cost on the grid.
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Walks the segment in small steps; every sample must be on walkable ground.</summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        float len = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        float step = _s.CellSize * 0.25f;
        // At least one interval avoids 0/0 when both points coincide. With cells of 0.25, a 1 m
        // line gets 16 intervals and 17 samples.
        int n = Math.Max(1, (int)MathF.Ceiling(len / step));
        for (int k = 0; k <= n; k++)
        {
            var p = Vector3.Lerp(a, b, k / (float)n);
            if (!_s.IsWalkable(p)) return false;
        }
        return true;
    }
}
