using System.Numerics;
using Longshot.Engine.UI;
using UiRectF = Longshot.Engine.UI.Rect;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Where the kept UI layer holds anything: the screen cut into cells, a cell marked when some command's
/// bounds touch it, the marked cells joined into a few rects (whole pixels, y up). Laying the layer over
/// the world only there gives the same pixels, since blending the world with nothing leaves it as it is,
/// and a software rasteriser spends as much on such pixels as on any.
/// </summary>
internal sealed class UiLayerCover
{
    /// <summary>Side of a cell in pixels.</summary>
    public const int CellSize = 16;

    bool[] _cells = [];
    UiRectF[] _rects = new UiRectF[64];
    int[] _open = [], _next = [];
    int _count, _coveredCells;

    /// <summary>How many rects cover the marked cells.</summary>
    public int Count => _count;

    public UiRectF this[int index] => _rects[index];

    /// <summary>The share of the screen in marked cells.</summary>
    public float Share { get; private set; }

    /// <summary>
    /// Marks the cells that some command's bounds touch and joins them into rects, row by row, with rows of the
    /// same runs joined into one. Outside every command's bounds the layer holds nothing (cleared, never drawn).
    /// </summary>
    public void Find(UiDrawCommand[] commands, UiRectF[] bounds, int count, int width, int height)
    {
        int cols = (width + CellSize - 1) / CellSize, rows = (height + CellSize - 1) / CellSize, total = cols * rows;
        if (_cells.Length < total) _cells = new bool[total];
        // A row holds at most one run in two cells.
        if (_open.Length < cols) { _open = new int[cols]; _next = new int[cols]; }
        Array.Clear(_cells, 0, total);
        _coveredCells = 0;
        for (int i = 0; i < count && _coveredCells < total; i++)
        {
            if (commands[i].Kind is UiDrawKind.PushClip or UiDrawKind.PopClip) continue;
            var b = bounds[i];
            if (b.Width <= 0 || b.Height <= 0) continue;
            int c0 = Math.Max(0, (int)MathF.Floor(b.X / CellSize)), c1 = Math.Min(cols, (int)MathF.Ceiling(b.XMax / CellSize));
            int r0 = Math.Max(0, (int)MathF.Floor(b.Y / CellSize)), r1 = Math.Min(rows, (int)MathF.Ceiling(b.YMax / CellSize));
            for (int r = r0; r < r1; r++)
                for (int c = c0; c < c1; c++)
                {
                    ref bool cell = ref _cells[r * cols + c];
                    if (!cell) { cell = true; _coveredCells++; }
                }
        }
        _count = 0;
        // Rects that reach the top of the row below, which a run of the same columns in this row grows.
        int openCount = 0;
        for (int r = 0; r < rows; r++)
        {
            int nextCount = 0;
            float y0 = r * CellSize, y1 = Math.Min(height, (r + 1) * CellSize);
            for (int c = 0; c < cols; c++)
            {
                if (!_cells[r * cols + c]) continue;
                int end = c;
                while (end < cols && _cells[r * cols + end]) end++;
                float x0 = c * CellSize, x1 = Math.Min(width, end * CellSize);
                int index = -1;
                for (int k = 0; k < openCount; k++)
                {
                    ref var open = ref _rects[_open[k]];
                    if (open.X != x0 || open.XMax != x1) continue;
                    open = new UiRectF(x0, open.Y, x1 - x0, y1 - open.Y);
                    index = _open[k];
                    break;
                }
                if (index < 0)
                {
                    if (_count == _rects.Length) Array.Resize(ref _rects, _rects.Length * 2);
                    index = _count;
                    _rects[_count++] = new UiRectF(x0, y0, x1 - x0, y1 - y0);
                }
                _next[nextCount++] = index;
                c = end;
            }
            (_open, _next) = (_next, _open);
            openCount = nextCount;
        }
        Share = _coveredCells / (float)total;
    }
}
