namespace Longshot.Engine.Rendering;

/// <summary>Highlights every renderer under its object with a coloured rim while enabled.</summary>
public sealed class Outline : Component
{
    readonly List<Renderer> _renderers = new();

    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);
    /// <summary>Rim thickness in metres.</summary>
    public float Width { get; set; } = 0.03f;

    /// <summary>The renderers drawn with a rim, collected when enabled (call <see cref="Refresh"/> after adding parts).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public void Refresh()
    {
        _renderers.Clear();
        SceneObject.GetComponentsInChildren(_renderers);
    }

    protected override void OnEnable()
    {
        Refresh();
        RenderingSystem.Current.Add(this);
    }

    protected override void OnDisable() => RenderingSystem.Current.Remove(this);
}
