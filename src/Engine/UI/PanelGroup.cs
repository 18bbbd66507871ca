namespace Longshot.Engine.UI;

/// <summary>
/// Shows, hides and locks a whole panel: its alpha multiplies down the tree, and its
/// interactable and blocks-pointer flags hold for everything under it.
/// </summary>
public sealed class PanelGroup : Component
{
    float _alpha = 1f;

    /// <summary>Opacity of the panel and everything under it, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>When false, buttons and other controls under it do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, elements under it take no pointer hits (hits pass to what lies below).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Shows or hides the panel in one call (the usual way panels open and close).</summary>
    public void SetShown(bool shown)
    {
        Alpha = shown ? 1f : 0f;
        Interactable = shown;
        BlocksPointer = shown;
    }

    /// <summary>True when this group and every group above it let controls react.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = p.SceneObject.GetComponent<PanelGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
