/*
 * Places child elements side by side by writing their anchors and local positions, leaving their
 * sizes alone. ApplyIfNeeded skips the work while the active count and width are unchanged;
 * otherwise one pass sums the widths and a second places the children from left to right. Rebuild
 * forces that work, which changes to spacing, padding, alignment or a child's size need, since
 * none of them is compared.
 */
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Lays the active children out left to right, centred vertically. The row is rebuilt at once
/// when the number of active children or the row's width changes, or when asked.
/// </summary>
public sealed class HorizontalRow : Component
{
    int _lastCount = -1;
    float _lastWidth = float.NaN;
    bool _dirty = true;

    public float Spacing { get; set; } = 10f;
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public RowAlignment Alignment { get; set; } = RowAlignment.Start;

    /// <summary>Lays the row out now (after changing children or sizes).</summary>
    public void Rebuild()
    {
        _dirty = true;
        var rect = GetComponent<UiRect>();
        if (rect != null) ApplyIfNeeded(rect, rect.Size);
    }

    internal void ApplyIfNeeded(UiRect rect, Vector2 size)
    {
        var t = rect.Transform;
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.ActiveSelf) count++;
        // Height is not compared, so a change of height alone does not move the children.
        if (!_dirty && count == _lastCount && size.X == _lastWidth) return;
        _dirty = false;
        _lastCount = count;
        _lastWidth = size.X;

        float total = 0f;
        int placed = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var cr = child.GetComponent<UiRect>();
            if (cr == null) continue;
            total += cr.SizeDelta.X;
            placed++;
        }
        if (placed > 1) total += Spacing * (placed - 1);

        var local = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        // With Center, width 400, a middle pivot, no padding and two children 100 wide at spacing
        // 10, total is 210 and x starts at -105.
        float x = Alignment switch
        {
            RowAlignment.Center => local.Center.X - total * 0.5f + (PaddingLeft - PaddingRight) * 0.5f,
            RowAlignment.End => local.XMax - PaddingRight - total,
            _ => local.X + PaddingLeft,
        };
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var cr = child.GetComponent<UiRect>();
            if (cr == null) continue;
            float w = cr.SizeDelta.X, h = cr.SizeDelta.Y;
            cr.AnchorMin = cr.AnchorMax = new Vector2(0.5f, 0.5f);
            // The position is that of the child's pivot, so the pivot's share of the size is added
            // to keep the left edge at x.
            cr.LocalPosition = new Vector2(x + w * cr.Pivot.X, local.Center.Y + (cr.Pivot.Y - 0.5f) * h);
            cr.SetAnchorReference(local.Center);
            x += w + Spacing;
        }
    }
}
