namespace Longshot.Engine.UI;

/// <summary>How an image is cut by its fill fraction.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A wedge swept about the centre, starting at the top.</summary>
    Radial,
}
