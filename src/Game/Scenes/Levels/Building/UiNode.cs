using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Levels;

/// <summary>One object of an interface layout and its children in order; built into named objects with rectangles filling their parent.</summary>
public sealed record UiNode(string Name, params UiNode[] Children)
{
    /// <summary>A node with <paramref name="count"/> children made by <paramref name="child"/>.</summary>
    public static UiNode Repeat(string name, int count, Func<int, UiNode> child)
    {
        var children = new UiNode[count];
        for (int i = 0; i < count; i++) children[i] = child(i);
        return new UiNode(name, children);
    }

    public SceneObject Build(Transform? parent)
    {
        var o = new SceneObject(Name, parent);
        UiRect.Of(o).Stretch();
        foreach (var c in Children) c.Build(o.Transform);
        return o;
    }

    /// <summary>The layout under a root canvas drawn at <paramref name="sortingOrder"/>.</summary>
    public Canvas BuildCanvas(int sortingOrder)
    {
        var root = Build(null);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
