namespace Longshot.Desktop.Rendering;

/// <summary>
/// How to paint one named sprite. Sliced sprites keep corners of <see cref="CornerUnits"/> canvas
/// units (the outer <see cref="BorderFraction"/> of the texture) while the middle stretches;
/// <see cref="OpaqueMiddle"/> says that middle is painted solid, so it hides what lies under it.
/// </summary>
internal sealed record SpriteRecipe(string Name, Action<SpritePainter> Paint, bool Sliced = false,
    float BorderFraction = 0f, float CornerUnits = 0f, bool OpaqueMiddle = false);
