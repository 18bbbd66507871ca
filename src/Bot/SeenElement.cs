using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Bot;

/// <summary>One element drawn on the screen this frame: where it sits (pixels, origin bottom left) and how opaque it shows.</summary>
public readonly record struct SeenElement(UiRect Rect, Vector2 Centre, Vector2 Size, float Alpha, string Text)
{
    public string Name => Rect.SceneObject.Name;
}
