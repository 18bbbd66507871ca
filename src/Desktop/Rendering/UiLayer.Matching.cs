using System.Numerics;
using Longshot.Engine.UI;
using UiRectF = Longshot.Engine.UI.Rect;

namespace Longshot.Desktop.Rendering;

/// <summary>The kept layer's lists matched between frames: what came, what went, and what is laid over the layer as it was.</summary>
internal sealed partial class UiLayer
{
    /// <summary>
    /// For a list that grew or shrank: matches this frame's commands with the last frame's by element, in order,
    /// so that each that came is marked added wherever it came, and where each that went was is drawn again.
    /// What was kept moves into its new place.
    /// </summary>
    /// <returns>Whether any command came.</returns>
    bool Align(ReadOnlySpan<UiDrawCommand> commands, UiRectF screen)
    {
        int count = commands.Length, last = _lastCount, shorter = Math.Min(count, last);
        int head = 0;
        while (head < shorter && SameElement(in commands[head], in _last[head], _lastStamps[head])) head++;
        int tail = 0;
        while (tail < shorter - head && SameElement(in commands[count - 1 - tail], in _last[last - 1 - tail], _lastStamps[last - 1 - tail])) tail++;
        // The last frame's state from the first difference on, read from a copy while it is written to its new places.
        int moved = last - head;
        Array.Copy(_last, head, _keptLast, head, moved);
        Array.Copy(_lastStamps, head, _keptStamps, head, moved);
        Array.Copy(_bounds, head, _keptBounds, head, moved);
        Array.Copy(_opaque, head, _keptOpaque, head, moved);
        Array.Copy(_floating, head, _keptFloating, head, moved);
        Array.Copy(_calm, head, _keptCalm, head, moved);
        int oldTo = last - tail, newTo = count - tail, i = head, j = head;
        bool came = false;
        while (i < newTo && j < oldTo)
        {
            if (SameElement(in commands[i], in _keptLast[j], _keptStamps[j])) { Keep(j++, i++); continue; }
            // The nearest match ahead in either list: commands came before it, or went.
            int ahead = 1, side = 0;
            for (; ahead <= MatchReach && side == 0; ahead++)
            {
                if (i + ahead < newTo && SameElement(in commands[i + ahead], in _keptLast[j], _keptStamps[j])) side = 1;
                else if (j + ahead < oldTo && SameElement(in commands[i], in _keptLast[j + ahead], _keptStamps[j + ahead])) side = 2;
            }
            ahead--;
            if (side == 1)
            {
                for (int k = i; k < i + ahead; k++) _added[k] = true;
                i += ahead;
                came = true;
            }
            else if (side == 2)
            {
                for (int k = j; k < j + ahead; k++) AddDirty(_keptBounds[k].Intersect(screen));
                j += ahead;
            }
            else
            {
                // Nothing near: one went and another came in its place.
                AddDirty(_keptBounds[j++].Intersect(screen));
                _added[i++] = true;
                came = true;
            }
        }
        for (; i < newTo; i++) _added[i] = came = true;
        for (; j < oldTo; j++) AddDirty(_keptBounds[j].Intersect(screen));
        for (int t = 0; t < tail; t++) Keep(oldTo + t, newTo + t);
        // Let go of what a shorter list no longer holds, and of the copy.
        if (count < last) Array.Clear(_last, count, last - count);
        Array.Clear(_keptLast, head, moved);
        return came;
    }

    /// <summary>How far ahead the lists are searched for the next match before a command is taken as replaced.</summary>
    const int MatchReach = 64;

    void Keep(int from, int to)
    {
        _last[to] = _keptLast[from];
        _lastStamps[to] = _keptStamps[from];
        _bounds[to] = _keptBounds[from];
        _opaque[to] = _keptOpaque[from];
        _floating[to] = _keptFloating[from];
        _calm[to] = _keptCalm[from];
    }

    /// <summary>Of the commands that came, those drawn over the layer as it was: pictures and words outside every clip.</summary>
    void FindLaid(int count)
    {
        int depth = 0;
        for (int i = 0; i < count; i++)
        {
            var kind = _last[i].Kind;
            if (kind == UiDrawKind.PopClip) depth--;
            else if (kind == UiDrawKind.PushClip) depth++;
            if (!_added[i] || depth > 0 || kind is not (UiDrawKind.Image or UiDrawKind.Text)) continue;
            _laid[i] = true;
            _laidCount++;
        }
    }

    /// <summary>
    /// What came is drawn over the layer as it is, which is right wherever no later command lies over it: where
    /// one does, the layer is drawn again.
    /// </summary>
    void DirtyOverLaid(int count, UiRectF screen)
    {
        int n = 0;
        for (int j = 0; j < count; j++)
        {
            if (_laid[j] && !_floating[j])
            {
                // Laid over one another, in order: right as they are.
                if (n == _laidIndex.Length) Array.Resize(ref _laidIndex, n * 2);
                _laidIndex[n++] = j;
                continue;
            }
            var b = _bounds[j];
            if (b.Width <= 0 || b.Height <= 0) continue;
            for (int k = 0; k < n; k++)
                if (Touches(_bounds[_laidIndex[k]], b)) AddDirty(_bounds[_laidIndex[k]].Intersect(b).Intersect(screen));
        }
    }
}
